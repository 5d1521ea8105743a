namespace Fernway.Game.Tween;

/// <summary>What a tween does after a pass through its steps when it has passes left.</summary>
public enum Loop
{
    /// <summary>Jump back to the first step's start and run the steps forwards again.</summary>
    Restart = 0,

    /// <summary>Run the steps backwards, from their end values to their start values, then forwards, and so on.</summary>
    Yoyo = 1,
}
