namespace Fernway.Engine.Platform;

/// <summary>
/// Real time as the head reads it, for limits that must hold whatever the game's own time does
/// (a script's time limit). Engine code never reads a clock itself.
/// </summary>
public interface IWallClock
{
    /// <summary>Seconds since some fixed moment of the head's choosing.</summary>
    double Seconds { get; }
}
