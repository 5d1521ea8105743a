using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;

namespace Fernway.Game.CrossPromo;

/// <summary>
/// One picture of a cross-promotion view and the link it opens when pressed (its button is bound
/// to <see cref="OnPress"/> in the content). Only absolute http and https links of public hosts are
/// opened; any other is logged and refused.
/// </summary>
public class CrossPromoIcon : Component
{
    /// <summary>The picture.</summary>
    public Image? m_image;

    /// <summary>The rectangle holding the icon's authored tweens.</summary>
    public RectTransform? m_placeHolder;

    private ICrossPromoView? m_controller;
    private RectTransform? m_rect;
    private float m_scaleSize = 1f;
    private string m_url = "";

    /// <summary>The link the icon opens; empty: none.</summary>
    public string Url => m_url;

    /// <summary>The view owning the icon.</summary>
    protected ICrossPromoView? Controller => m_controller;

    /// <summary>Keeps the view, clears the link, and scales the icon by <paramref name="scaleSize"/>.</summary>
    public virtual void InitCrossPromoIcon(ICrossPromoView controller, float scaleSize)
    {
        m_controller = controller;
        m_url = "";
        m_rect = SceneObject.Transform;
        InitScaleSize(scaleSize);
        m_rect.LocalScale = new Vector3(scaleSize, scaleSize, 1f);
    }

    public void InitScaleSize(float scale) => m_scaleSize = scale;

    /// <summary>Shows <paramref name="sprite"/> and takes <paramref name="url"/> as the link.</summary>
    public void SetSpriteAndUrl(Sprite sprite, string url)
    {
        if (m_image != null)
            m_image.Sprite = sprite;
        m_url = url ?? "";
    }

    /// <summary>The picture shown, if any.</summary>
    public Sprite? Sprite => m_image?.Sprite;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public float GetWidth() => SceneObject.Transform.Width;

    public float GetHeight() => SceneObject.Transform.Height;

    public float GetScaledWidth() => GetWidth() * m_scaleSize;

    public float GetScaledHeight() => GetHeight() * m_scaleSize;

    /// <summary>Opens the link when there is one (refused and logged unless it is an absolute http or https address), then tells the view.</summary>
    public virtual void OnPress()
    {
        if (m_url.Length > 0)
        {
            if (UrlCheck.IsOpenable(m_url, out _, out var reason))
                World.Services.UrlOpener.Open(m_url);
            else
                World.Log.Warning($"{SceneObject.Place} (CrossPromoIcon): the link is not opened: {UrlCheck.RefusalMessage(m_url, reason)}");
        }
        m_controller?.OnIconPress();
    }
}
