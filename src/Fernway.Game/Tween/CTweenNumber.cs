using Fernway.Engine.Objects;

namespace Fernway.Game.Tween;

/// <summary>Counts a number shown in a text from one value to another, whatever the text shows before.</summary>
/// <remarks>Target: <see cref="TargetType.Text"/>, which shows the number as a whole number.</remarks>
public class CTweenNumber : CTweenBase<TweenNumberData>
{
    private readonly NumberData m_data;

    /// <summary>The given run, played once.</summary>
    public CTweenNumber(string id, TargetType type, SceneObject go, NumberData number)
        : this(id, type, go, number, new LoopData(0))
    {
    }

    /// <summary>The given run with the given loop settings.</summary>
    public CTweenNumber(string id, TargetType type, SceneObject go, NumberData number, LoopData loop)
        : base(id, type, go, loop)
    {
        m_data = number;
    }

    /// <summary>Plays one step from the run's first number to its last, along its curve and timing.</summary>
    public override void Play()
    {
        var tween = new TweenData(TweenType.To, m_data.m_easeType, m_data.m_timeData);
        m_tween.Play(new TweenLerpData(m_data.m_from, m_data.m_to, tween), m_loop);
    }
}
