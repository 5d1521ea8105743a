using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>
/// Turns an element about the screen axis through its steps, each straight from its start angle to
/// its end: a turn to 0 from 270° runs back through 180° and 90°.
/// </summary>
/// <remarks>Targets: <see cref="TargetType.Image"/> and <see cref="TargetType.RectTransform"/>.</remarks>
public class CTweenRotationV2 : CTweenBase<TweenRotationData>
{
    private readonly RotationData[] m_data;

    /// <summary>One step, played once; the id is the object's name.</summary>
    public CTweenRotationV2(SceneObject go, RotationData rotation, TargetType type)
        : this(go.Name, type, go, [rotation])
    {
    }

    /// <summary>One step, played once; the id is the object's name.</summary>
    public CTweenRotationV2(TargetType type, SceneObject go, RotationData rotation)
        : this(go.Name, type, go, [rotation])
    {
    }

    /// <summary>One step to <paramref name="rotation"/> degrees over <paramref name="duration"/> seconds, without delay; the id is the object's name.</summary>
    public CTweenRotationV2(SceneObject go, float rotation, float duration, Easing ease, TargetType type)
        : this(go.Name, type, go, [new RotationData(rotation, duration, ease, 0f)])
    {
    }

    /// <summary>One step, played once.</summary>
    public CTweenRotationV2(string id, TargetType type, SceneObject go, RotationData rotation)
        : this(id, type, go, [rotation])
    {
    }

    /// <summary>The given steps, played once.</summary>
    public CTweenRotationV2(string id, TargetType type, SceneObject go, RotationData[] rotations)
        : this(id, type, go, rotations, new LoopData(0))
    {
    }

    /// <summary>The given steps with the given loop settings.</summary>
    public CTweenRotationV2(string id, TargetType type, SceneObject go, RotationData[] rotations, LoopData loop)
        : base(id, type, go, loop)
    {
        m_data = rotations;
    }

    /// <summary>Reads the angle now (0 ≤ a &lt; 360, whole degrees) and plays the steps from there.</summary>
    public override void Play()
    {
        var start = m_tween.Values;
        var steps = new TweenLerpData[m_data.Length];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = TweenSteps.Next(ref start, [m_data[i].m_rotation], m_data[i].m_tween);
        m_tween.Play(steps, m_loop);
    }
}
