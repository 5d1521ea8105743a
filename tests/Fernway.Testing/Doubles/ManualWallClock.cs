using Fernway.Engine.Platform;

namespace Fernway.Testing;

/// <summary>A wall clock that moves only when the test says so: time limits tested without waiting.</summary>
public sealed class ManualWallClock : IWallClock
{
    public double Seconds { get; set; }
}
