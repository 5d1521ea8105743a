using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.CrossPromo;

/// <summary>
/// A band 100 units thick along one edge of the screen holding the stored feed's banner icons; it
/// slides in from just outside the screen and stays. Icons whose picture is not cached stay hidden.
/// </summary>
public sealed class CrossPromoBanner : Component, ICrossPromoView
{
    /// <summary>The band's thickness across its edge.</summary>
    public const float ViewThick = 100f;

    /// <summary>The edge the banner runs along.</summary>
    public Position m_position = Position.bottom;

    /// <summary>The icons, in display order.</summary>
    public List<BannerIcon> m_icons = new();

    /// <summary>The icons' scale; 0 means 1.</summary>
    public float m_scaleSize;

    /// <summary>Distance of the icons from the screen's edge, before scaling.</summary>
    public float m_offset;

    private RectTransform? m_rectTransform;
    private CrossPromoPersister? m_persister;
    private Timer? m_timer;
    private Vector2 m_showPos;
    private Vector2 m_hidePos;
    private List<ITween> m_tweens = new();
    private CTweenMove? m_tweenShow;

    /// <summary>The edges a banner may run along.</summary>
    public enum Position
    {
        top = 0,
        bottom = 1,
        left = 2,
        right = 3,
    }

    /// <summary>Where the banner stands when shown.</summary>
    public Vector2 ShowPos => m_showPos;

    /// <summary>Where it waits when hidden, just outside the screen.</summary>
    public Vector2 HidePos => m_hidePos;

    public bool IsVisible() => SceneObject.ActiveSelf;

    public void InitView(CrossPromoPersister persister)
    {
        m_rectTransform = SceneObject.Transform;
        m_persister = persister;
        if (MathF.Abs(m_scaleSize) < 1e-5f)
            m_scaleSize = 1f;
        Place(m_rectTransform);
        for (int i = 0; i < m_icons.Count; i++)
            m_icons[i]?.InitCrossPromoIcon(this, m_scaleSize);
        m_timer = null;
        Hide();
        m_tweenShow = new CTweenMove(SceneObject, m_showPos, 0.3f, Easing.OutQuad, TargetType.RectTransform);
        m_tweens = new List<ITween> { m_tweenShow };
        RefreshIcons();
    }

    /// <summary>Shows the cached pictures of the stored banner entries on the icons and lays them out along the edge.</summary>
    public void RefreshIcons()
    {
        for (int i = 0; i < m_icons.Count; i++)
            m_icons[i]?.Hide();
        if (m_persister == null || m_rectTransform == null)
            return;
        var stored = m_persister.StoredData().banners;
        var folder = World.Services.DataFolder;
        for (int i = 0; i < stored.Count && i < m_icons.Count; i++)
        {
            var icon = m_icons[i];
            var sprite = icon == null ? null : CrossPromoUtils.LoadTexture(folder, CrossPromoUtils.GetFileName(stored[i].img));
            if (icon == null || sprite == null)
                continue;
            icon.SetSpriteAndUrl(sprite, stored[i].url);
            icon.Show();
        }
        LayOut(Math.Min(m_icons.Count, stored.Count));
    }

    public void Show(float delay)
    {
        if (m_timer != null)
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
        if (m_rectTransform != null)
            m_rectTransform.AnchoredPosition = m_hidePos;
    }

    public void UpdateView(float dt)
    {
        if (m_timer != null && !m_timer.UpdateTimer(dt))
        {
            m_timer = null;
            ShowNow();
        }
        for (int i = 0; i < m_tweens.Count; i++)
            m_tweens[i].UpdateTween(dt);
        for (int i = 0; i < m_icons.Count; i++)
            m_icons[i]?.UpdateIcon(dt);
    }

    /// <summary>Nothing: the banner stays.</summary>
    public void OnIconPress() { }

    private void ShowNow()
    {
        SceneObject.SetActive(true);
        if (m_rectTransform != null)
            m_rectTransform.AnchoredPosition = m_hidePos;
        m_tweenShow?.Play();
        for (int i = 0; i < m_icons.Count; i++)
        {
            if (m_icons[i] is { SceneObject.ActiveSelf: true } icon)
                icon.StartDelayAnimation();
        }
    }

    /// <summary>A band along the whole edge; hidden just outside the screen.</summary>
    private void Place(RectTransform rect)
    {
        m_showPos = rect.AnchoredPosition;
        switch (m_position)
        {
            case Position.top:
                Band(rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, ViewThick));
                m_hidePos = m_showPos + new Vector2(0f, ViewThick);
                break;
            case Position.bottom:
                Band(rect, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ViewThick));
                m_hidePos = m_showPos + new Vector2(0f, -ViewThick);
                break;
            case Position.left:
                Band(rect, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(ViewThick, 0f));
                m_hidePos = m_showPos + new Vector2(-ViewThick, 0f);
                break;
            default:
                Band(rect, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(ViewThick, 0f));
                m_hidePos = m_showPos + new Vector2(ViewThick, 0f);
                break;
        }
        rect.AnchoredPosition = m_hidePos;
    }

    private static void Band(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
    }

    /// <summary>Spreads <paramref name="count"/> icons evenly along the band, each hugging its outer edge.</summary>
    private void LayOut(int count)
    {
        if (count <= 0 || m_rectTransform == null || m_icons[0] == null)
            return;
        bool horizontal = m_position is Position.top or Position.bottom;
        float length = horizontal ? m_rectTransform.Width : m_rectTransform.Height;
        float along = horizontal ? m_icons[0].GetScaledWidth() : m_icons[0].GetScaledHeight();
        float half = (horizontal ? m_icons[0].GetScaledHeight() : m_icons[0].GetScaledWidth()) / 2f;
        float gap = (length - count * along) / (count + 1);
        float margin = m_offset * m_scaleSize;
        float across = m_position is Position.top or Position.right ? ViewThick / 2f - half - margin : margin + half - ViewThick / 2f;
        for (int k = 0; k < count; k++)
        {
            if (m_icons[k] == null)
                continue;
            float at = along / 2f + gap - length / 2f + k * (along + gap);
            var rect = m_icons[k].SceneObject.Transform;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = horizontal ? new Vector2(at, across) : new Vector2(across, at);
        }
    }
}
