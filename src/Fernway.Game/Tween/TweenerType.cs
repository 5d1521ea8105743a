namespace Fernway.Game.Tween;

/// <summary>How a tween player advances the chunks it holds. Stored in authored data, so the values never change.</summary>
public enum TweenerType
{
    /// <summary>Every running chunk advances on every update.</summary>
    Simultaneous = 0,

    /// <summary>Only the oldest chunk advances; the next one begins when it has finished.</summary>
    StepByStep = 1,
}
