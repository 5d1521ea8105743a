using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Tween;

/// <summary>Tweens the anchored position, the rotation and the local scale of an object's own rectangle.</summary>
public class TargetRectTransform : ITweenTarget<TweenMoveData>, ITweenTarget<TweenRotationData>, ITweenTarget<TweenScaleData>
{
    private readonly RectTransform m_rectTransform;

    /// <summary>An adapter over the rectangle of <paramref name="go"/>.</summary>
    public TargetRectTransform(SceneObject go)
    {
        m_rectTransform = go.Transform;
    }

    /// <summary>Reads the anchored position (x, y).</summary>
    public TweenMoveData GetTargetData(TweenMoveData data)
    {
        var pos = RectTransformExtensions.Pos(m_rectTransform);
        data.TargetData = [pos.X, pos.Y];
        return data;
    }

    /// <summary>Sets the anchored position.</summary>
    public void SetTargetData(TweenMoveData data)
    {
        RectTransformExtensions.SetPos(m_rectTransform, data.TargetData);
    }

    /// <summary>Reads the rotation about the screen axis, 0 ≤ a &lt; 360, rounded to whole degrees (halves to even).</summary>
    public TweenRotationData GetTargetData(TweenRotationData data)
    {
        data.TargetData = [RectTransformExtensions.Rotation(m_rectTransform, true)];
        return data;
    }

    /// <summary>Sets the rotation about the screen axis in world space.</summary>
    public void SetTargetData(TweenRotationData data)
    {
        RectTransformExtensions.SetRotation(m_rectTransform, data.TargetData);
    }

    /// <summary>Reads the local scale (x, y).</summary>
    public TweenScaleData GetTargetData(TweenScaleData data)
    {
        var scale = RectTransformExtensions.Scale(m_rectTransform);
        data.TargetData = [scale.X, scale.Y];
        return data;
    }

    /// <summary>Sets the local scale to (x, y, 0).</summary>
    public void SetTargetData(TweenScaleData data)
    {
        RectTransformExtensions.SetScale(m_rectTransform, data.TargetData);
    }
}
