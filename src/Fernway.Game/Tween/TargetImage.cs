using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Tween;

/// <summary>Tweens an object's image: the position, rotation and scale of its rectangle, its colour and its alpha.</summary>
public class TargetImage : ITweenTarget<TweenMoveData>, ITweenTarget<TweenRotationData>, ITweenTarget<TweenScaleData>,
    ITweenTarget<TweenFadeData>, ITweenTarget<TweenColorData>
{
    private readonly Image m_image;
    private readonly TargetRectTransform m_rect;

    /// <summary>An adapter over the image of <paramref name="go"/> itself.</summary>
    /// <exception cref="ArgumentException">The object has no image.</exception>
    public TargetImage(SceneObject go)
    {
        m_image = go.GetComponent<Image>() ?? throw new ArgumentException($"{go.Path} has no Image to tween", nameof(go));
        m_rect = new TargetRectTransform(go);
    }

    /// <summary>Reads the anchored position (x, y) of the image's rectangle.</summary>
    public TweenMoveData GetTargetData(TweenMoveData data) => m_rect.GetTargetData(data);

    /// <summary>Sets the anchored position of the image's rectangle.</summary>
    public void SetTargetData(TweenMoveData data) => m_rect.SetTargetData(data);

    /// <summary>Reads the rotation of the image's rectangle, 0 ≤ a &lt; 360, rounded to whole degrees (halves to even).</summary>
    public TweenRotationData GetTargetData(TweenRotationData data) => m_rect.GetTargetData(data);

    /// <summary>Sets the world rotation of the image's rectangle about the screen axis.</summary>
    public void SetTargetData(TweenRotationData data) => m_rect.SetTargetData(data);

    /// <summary>Reads the local scale (x, y) of the image's rectangle.</summary>
    public TweenScaleData GetTargetData(TweenScaleData data) => m_rect.GetTargetData(data);

    /// <summary>Sets the local scale of the image's rectangle to (x, y, 0).</summary>
    public void SetTargetData(TweenScaleData data) => m_rect.SetTargetData(data);

    /// <summary>Reads the alpha of the image's colour.</summary>
    public TweenFadeData GetTargetData(TweenFadeData data)
    {
        data.TargetData = [ImageExtensions.Alpha(m_image)];
        return data;
    }

    /// <summary>Replaces the alpha of the image's colour.</summary>
    public void SetTargetData(TweenFadeData data)
    {
        ImageExtensions.SetAlpha(m_image, data.TargetData[0]);
    }

    /// <summary>Reads the image's colour (r, g, b, a).</summary>
    public TweenColorData GetTargetData(TweenColorData data)
    {
        data.TargetData = m_image.Color.ToFloats();
        return data;
    }

    /// <summary>Sets each colour component present in the values (r, g, b, a in that order), keeping the others.</summary>
    public void SetTargetData(TweenColorData data)
    {
        ImageExtensions.SetColor(m_image, data.TargetData);
    }
}
