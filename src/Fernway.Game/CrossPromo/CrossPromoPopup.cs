using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.CrossPromo;

/// <summary>
/// The pop-up of one large picture of the stored feed, faded in on returns to the menu; closing it
/// (or pressing the picture) moves on to the next picture for the next visit.
/// </summary>
public sealed class CrossPromoPopup : Component, ICrossPromoView
{
    /// <summary>The picture.</summary>
    public PopupIcon? m_icon;

    /// <summary>The close button, placed inside the picture's top-left corner.</summary>
    public RectTransform? m_closeButton;

    /// <summary>The picture's scale; 0 means 1.</summary>
    public float m_scaleSize;

    private CrossPromoPersister? m_persister;
    private Timer? m_timer;
    private CanvasGroup? m_canvasGroup;
    private List<ITween> m_tweens = new();
    private CTweenFade? m_tweenShow;

    public bool IsVisible() => SceneObject.ActiveSelf;

    public void InitView(CrossPromoPersister persister)
    {
        m_canvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        if (MathF.Abs(m_scaleSize) < 1e-5f)
            m_scaleSize = 1f;
        m_persister = persister;
        m_timer = null;
        if (m_icon != null)
        {
            m_icon.InitCrossPromoIcon(this, m_scaleSize);
            if (m_closeButton != null)
            {
                float s = m_scaleSize;
                m_closeButton.LocalScale = new Vector3(s, s, 1f);
                m_closeButton.AnchoredPosition = new Vector2(5f * s - m_icon.GetScaledWidth() / 2f, m_icon.GetScaledHeight() / 2f - 5f * s);
            }
        }
        Hide();
        m_tweenShow = new CTweenFade(SceneObject, 1f, 0.2f, 0f, Easing.Linear, TargetType.CanvasGroup);
        m_tweens = new List<ITween> { m_tweenShow };
        RefreshIcon();
    }

    /// <summary>The cached picture of the current stored pop-up on the icon; hidden when there is none.</summary>
    public void RefreshIcon()
    {
        if (m_persister == null || m_persister.StoredData().popups.Count == 0 || m_icon == null)
            return;
        m_icon.Hide();
        var sprite = CrossPromoUtils.LoadTexture(World.Services.DataFolder, CrossPromoUtils.GetFileName(m_persister.GetPopupImage()));
        if (sprite == null)
            return;
        m_icon.SetSpriteAndUrl(sprite, m_persister.GetPopupURL());
        m_icon.Show();
    }

    public void Show(float delay)
    {
        if (m_timer != null || SceneObject.ActiveSelf)
            return;
        if (MathF.Abs(delay) < 1e-5f)
            ShowNow();
        else
            m_timer = new Timer(delay);
    }

    public void Hide()
    {
        m_timer = null;
        SceneObject.SetActive(false);
        if (m_canvasGroup != null)
            m_canvasGroup.Alpha = 0f;
    }

    /// <summary>The close button: hides the pop-up and moves on to the next picture.</summary>
    public void OnClose()
    {
        Hide();
        m_persister?.AddPopUpIndex();
        RefreshIcon();
    }

    public void OnIconPress() => OnClose();

    /// <summary>The next picture for the next show.</summary>
    public void AddIndex() => m_persister?.AddPopUpIndex();

    public void UpdateView(float dt)
    {
        if (m_timer != null && !m_timer.UpdateTimer(dt))
        {
            m_timer = null;
            ShowNow();
        }
        for (int i = 0; i < m_tweens.Count; i++)
            m_tweens[i].UpdateTween(dt);
    }

    private void ShowNow()
    {
        SceneObject.SetActive(true);
        m_tweenShow?.Play();
    }
}
