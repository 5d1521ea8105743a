using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>A wheel of a two-ways rotation puzzle: turned by its tap areas, a fixed angle per turn, one way or the other.</summary>
public sealed class TwoWaysRotationUnit : Component
{
    /// <summary>Degrees per turn.</summary>
    public float m_rotation = 45f;

    /// <summary>Seconds per turn.</summary>
    public float m_duration = 2f;

    private TwoWaysRotationTapArea? m_tapArea;
    private CTween<TweenRotationData>? m_tweener;

    /// <summary>The wheel's rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>True while the wheel turns.</summary>
    public bool IsRotating => m_tweener != null;

    /// <summary>
    /// Turns the wheel from its current angle by <see cref="m_rotation"/> (clockwise: down), to the
    /// nearest whole degree, over <see cref="m_duration"/> seconds; <paramref name="area"/> is told when it ends.
    /// </summary>
    public void Rotate(TwoWaysRotationTapArea area, bool isClockWise)
    {
        m_tapArea = area;
        float from = Transform.Rotation(shouldRound: true);
        float to = MathF.Round(isClockWise ? from - m_rotation : from + m_rotation, MidpointRounding.ToEven);
        m_tweener = new CTween<TweenRotationData>(new TargetRectTransform(SceneObject), new TweenLerpData(from, to, m_duration, 0f));
    }

    /// <summary>Advances the turn; when it ends, the turn is dropped and the area that started it is told.</summary>
    public void UpdateUnit(float dt)
    {
        if (m_tweener == null || m_tweener.UpdateTween(dt))
            return;
        m_tweener = null;
        m_tapArea?.OnRotateDone(this);
    }
}
