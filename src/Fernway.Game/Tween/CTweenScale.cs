using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>Scales an element (x, y) through its steps, starting from its scale at <see cref="Play"/>.</summary>
/// <remarks>Targets: <see cref="TargetType.Image"/> and <see cref="TargetType.RectTransform"/>.</remarks>
public class CTweenScale : CTweenBase<TweenScaleData>
{
    private readonly ScaleData[] m_data;

    /// <summary>One step to <paramref name="scale"/> with a fixed duration and delay in seconds.</summary>
    public CTweenScale(string id, SceneObject go, Vector2 scale, float duration, float delay, Easing ease, TargetType type)
        : this(id, type, go, [new ScaleData(scale, duration, ease, delay)])
    {
    }

    /// <summary>One step to <paramref name="scale"/> with a fixed duration and delay in seconds; the id is the object's name.</summary>
    public CTweenScale(SceneObject go, Vector2 scale, float duration, float delay, Easing ease, TargetType type)
        : this(go.Name, go, scale, duration, delay, ease, type)
    {
    }

    /// <summary>One step, played once; the id is the object's name.</summary>
    public CTweenScale(TargetType type, SceneObject go, ScaleData scale)
        : this(go.Name, type, go, [scale])
    {
    }

    /// <summary>One step with the given loop settings; the id is the object's name.</summary>
    public CTweenScale(TargetType type, SceneObject go, ScaleData scale, LoopData loop)
        : this(go.Name, type, go, [scale], loop)
    {
    }

    /// <summary>The given steps, played once.</summary>
    public CTweenScale(string id, TargetType type, SceneObject go, ScaleData[] scales)
        : this(id, type, go, scales, new LoopData(0))
    {
    }

    /// <summary>The given steps with the given loop settings.</summary>
    public CTweenScale(string id, TargetType type, SceneObject go, ScaleData[] scales, LoopData loop)
        : base(id, type, go, loop)
    {
        m_data = scales;
    }

    /// <summary>Reads the scale now and plays the steps from there (<see cref="TweenType.By"/> steps add to it).</summary>
    public override void Play()
    {
        var start = m_tween.Values;
        var steps = new TweenLerpData[m_data.Length];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = TweenSteps.Next(ref start, [m_data[i].m_scale.X, m_data[i].m_scale.Y], m_data[i].m_tween);
        m_tween.Play(steps, m_loop);
    }
}
