using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>
/// Fades an element's alpha through its steps, starting from its alpha at <see cref="Play"/>, or, when
/// flipping on start, from fully transparent (a fade to full opacity) or fully opaque (any other fade).
/// </summary>
/// <remarks>Targets: <see cref="TargetType.Image"/>, <see cref="TargetType.CanvasGroup"/> and <see cref="TargetType.Text"/>.</remarks>
public class CTweenFade : CTweenBase<TweenFadeData>
{
    private FadeData[] m_data;
    private bool m_shouldFlipOnStart;

    /// <summary>One linear step to <paramref name="alpha"/> over <paramref name="duration"/> seconds, without delay; the id is the object's name.</summary>
    public CTweenFade(SceneObject go, float alpha, float duration, TargetType type, bool shouldFlipOnStart)
        : this(go.Name, type, go, [new FadeData(alpha, duration, Easing.Linear, 0f)], shouldFlipOnStart)
    {
    }

    /// <summary>One step to <paramref name="alpha"/> with a fixed duration and delay in seconds; the id is the object's name.</summary>
    public CTweenFade(SceneObject go, float alpha, float duration, float delay, Easing ease, TargetType type)
        : this(go.Name, type, go, [new FadeData(alpha, duration, ease, delay)], false)
    {
    }

    /// <summary>One step, played once; the id is the object's name.</summary>
    public CTweenFade(TargetType type, SceneObject go, FadeData fade)
        : this(go.Name, type, go, [fade], false)
    {
    }

    /// <summary>The given steps, played once.</summary>
    public CTweenFade(string id, TargetType type, SceneObject go, FadeData[] fades, bool shouldFlipOnStart)
        : this(id, type, go, fades, new LoopData(0), shouldFlipOnStart)
    {
    }

    /// <summary>The given steps, played once; the id is the object's name.</summary>
    public CTweenFade(TargetType type, SceneObject go, FadeData[] fades, bool shouldFlipOnStart)
        : this(go.Name, type, go, fades, shouldFlipOnStart)
    {
    }

    /// <summary>The given steps with the given loop settings.</summary>
    public CTweenFade(string id, TargetType type, SceneObject go, FadeData[] fades, LoopData loop, bool shouldFlipOnStart)
        : base(id, type, go, loop)
    {
        m_data = fades;
        m_shouldFlipOnStart = shouldFlipOnStart;
    }

    /// <summary>Replaces the steps, the loop settings and the flip, read by the next <see cref="Play"/>.</summary>
    public void Init(FadeData[] fadeData, LoopData loopData, bool flipOnStart)
    {
        m_data = fadeData;
        m_loop = loopData;
        m_shouldFlipOnStart = flipOnStart;
    }

    /// <summary>
    /// Flips the alpha first when asked (applied at once), then reads it and plays the steps from there
    /// (<see cref="TweenType.By"/> steps add to it).
    /// </summary>
    public override void Play()
    {
        if (m_shouldFlipOnStart)
            m_tween.Values = [m_data[^1].m_alpha >= 1f ? 0f : 1f];

        var start = m_tween.Values;
        var steps = new TweenLerpData[m_data.Length];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = TweenSteps.Next(ref start, [m_data[i].m_alpha], m_data[i].m_tween);
        m_tween.Play(steps, m_loop);
    }
}
