namespace Fernway.Game.Tween;

/// <summary>How a step's authored value gives its end value.</summary>
public enum TweenType
{
    /// <summary>The authored value is the end value.</summary>
    To = 0,

    /// <summary>The authored value is added to the step's start value.</summary>
    By = 1,
}
