namespace Fernway.Engine.Platform;

/// <summary>
/// The calendar time as the head reads it, for records that outlive a run (when a download last
/// happened). Engine and game code never read a clock themselves; frame time comes as dt.
/// </summary>
public interface IUtcClock
{
    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    long UnixSeconds { get; }
}
