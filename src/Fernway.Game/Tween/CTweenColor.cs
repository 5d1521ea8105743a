using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>Changes an element's colour (r, g, b, a) through its steps, starting from its colour at <see cref="Play"/>.</summary>
/// <remarks>Targets: <see cref="TargetType.Image"/> and <see cref="TargetType.Text"/>.</remarks>
public class CTweenColor : CTweenBase<TweenColorData>
{
    private readonly ColorData[] m_data;

    /// <summary>One step to <paramref name="color"/> with a fixed duration and delay in seconds; the id is the object's name.</summary>
    public CTweenColor(SceneObject go, Color color, float duration, float delay, Easing ease, TargetType type)
        : this(go.Name, type, go, [new ColorData(color, new TweenData(ease, new TimeData(duration, delay)))])
    {
    }

    /// <summary>The given steps, played once.</summary>
    public CTweenColor(string id, TargetType type, SceneObject go, ColorData[] colors)
        : this(id, type, go, colors, new LoopData(0))
    {
    }

    /// <summary>The given steps with the given loop settings.</summary>
    public CTweenColor(string id, TargetType type, SceneObject go, ColorData[] colors, LoopData loop)
        : base(id, type, go, loop)
    {
        m_data = colors;
    }

    /// <summary>Reads the colour now and plays the steps from there (<see cref="TweenType.By"/> steps add component by component).</summary>
    public override void Play()
    {
        var start = m_tween.Values;
        var steps = new TweenLerpData[m_data.Length];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = TweenSteps.Next(ref start, m_data[i].m_color.ToFloats(), m_data[i].m_tween);
        m_tween.Play(steps, m_loop);
    }
}
