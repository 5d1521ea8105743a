using System.Diagnostics;
using Fernway.Engine.Platform;

namespace Fernway.Desktop.Window;

/// <summary>
/// Real frame time: seconds since the previous frame, clamped to <see cref="MaxFrameTime"/> so that a
/// stall (a dragged window, a breakpoint) does not make the game jump. The first frame after
/// <see cref="Restart"/> lasts the time since the restart.
/// </summary>
public sealed class StopwatchFrameClock : IFrameClock
{
    /// <summary>The longest frame time passed on, in seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    private long _last = Stopwatch.GetTimestamp();

    /// <summary>Starts timing the next frame from now.</summary>
    public void Restart() => _last = Stopwatch.GetTimestamp();

    public float NextFrameTime()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = (float)((now - _last) / (double)Stopwatch.Frequency);
        _last = now;
        return Clamp(dt);
    }

    /// <summary>A measured time as a frame time: never negative, never above <see cref="MaxFrameTime"/>.</summary>
    public static float Clamp(float seconds) => float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, MaxFrameTime);
}
