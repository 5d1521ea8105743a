using System.Diagnostics;
using Fernway.Engine.Platform;

namespace Fernway.Desktop;

/// <summary>Real time since the clock was made, for the limits of a run (the program may read clocks; the engine may not).</summary>
public sealed class StopwatchWallClock : IWallClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
