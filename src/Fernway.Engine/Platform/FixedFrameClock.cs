namespace Fernway.Engine.Platform;

/// <summary>Every frame lasts the same time: headless runs and tests.</summary>
public sealed class FixedFrameClock : IFrameClock
{
    public FixedFrameClock(float dt = 1f / 60f) => Dt = dt;

    public float Dt { get; set; }

    public float NextFrameTime() => Dt;
}
