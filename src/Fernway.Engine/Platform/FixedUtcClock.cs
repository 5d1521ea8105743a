namespace Fernway.Engine.Platform;

/// <summary>A calendar clock that stands where it is set: runs that never download, and tests.</summary>
public sealed class FixedUtcClock : IUtcClock
{
    public FixedUtcClock(long unixSeconds) => UnixSeconds = unixSeconds;

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC; moved only by whoever owns the clock.</summary>
    public long UnixSeconds { get; set; }
}
