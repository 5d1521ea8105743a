using Fernway.Engine.Platform;

namespace Fernway.Desktop;

/// <summary>The calendar time of the machine's clock.</summary>
public sealed class SystemUtcClock : IUtcClock
{
    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
