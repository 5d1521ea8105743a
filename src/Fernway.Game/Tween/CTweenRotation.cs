using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>
/// Turns an element about the screen axis through its steps, the short way: each step starts from
/// its start angle folded into (−180, 180], so a turn to 0 from 270° is a quarter turn forwards.
/// </summary>
/// <remarks>
/// A <see cref="TweenType.By"/> step's end is its start before folding plus the turn, so from 270° a
/// turn by 90 runs from −90 to 360. Targets: <see cref="TargetType.Image"/> and <see cref="TargetType.RectTransform"/>.
/// </remarks>
public class CTweenRotation : CTweenBase<TweenRotationData>
{
    private readonly RotationData[] m_data;

    /// <summary>One step, played once; the id is the object's name.</summary>
    public CTweenRotation(SceneObject go, RotationData rotation, TargetType type)
        : this(go.Name, type, go, [rotation])
    {
    }

    /// <summary>One step, played once; the id is the object's name.</summary>
    public CTweenRotation(TargetType type, SceneObject go, RotationData rotation)
        : this(go.Name, type, go, [rotation])
    {
    }

    /// <summary>One step to <paramref name="rotation"/> degrees over <paramref name="duration"/> seconds, without delay; the id is the object's name.</summary>
    public CTweenRotation(SceneObject go, float rotation, float duration, Easing ease, TargetType type)
        : this(go.Name, type, go, [new RotationData(rotation, duration, ease, 0f)])
    {
    }

    /// <summary>One step, played once.</summary>
    public CTweenRotation(string id, TargetType type, SceneObject go, RotationData rotation)
        : this(id, type, go, [rotation])
    {
    }

    /// <summary>The given steps, played once.</summary>
    public CTweenRotation(string id, TargetType type, SceneObject go, RotationData[] rotations)
        : this(id, type, go, rotations, new LoopData(0))
    {
    }

    /// <summary>The given steps with the given loop settings.</summary>
    public CTweenRotation(string id, TargetType type, SceneObject go, RotationData[] rotations, LoopData loop)
        : base(id, type, go, loop)
    {
        m_data = rotations;
    }

    /// <summary>Reads the angle now (0 ≤ a &lt; 360, whole degrees) and plays the folded steps from there.</summary>
    public override void Play()
    {
        float start = m_tween.Values[0];
        var steps = new TweenLerpData[m_data.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            var step = m_data[i];
            float end = step.m_tween.m_tweenType == TweenType.By ? start + step.m_rotation : step.m_rotation;
            steps[i] = new TweenLerpData(Fold(start), end, step.m_tween);
            start = end;
        }

        m_tween.Play(steps, m_loop);
    }

    // Whole turns off an angle above 180 until it is at most 180 (a read angle needs one).
    private static float Fold(float angle)
    {
        return angle > 180f ? angle - 360f * MathF.Ceiling((angle - 180f) / 360f) : angle;
    }
}
