namespace Fernway.Engine.Platform;

/// <summary>Where a host takes each frame's time from; nothing else reads a clock.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the previous frame.</summary>
    float NextFrameTime();
}
