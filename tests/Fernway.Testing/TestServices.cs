using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;

namespace Fernway.Testing;

/// <summary>
/// World services made of test doubles: a recording log and audio, a memory data folder, a fake web,
/// a recording link opener, a fixed 1920x1080 screen, fixed-width text and the real image codec (it touches nothing outside). Change any with <c>with</c>.
/// </summary>
public static class TestServices
{
    public static WorldServices Create(string contentRoot = "content") => new()
    {
        Log = new RecordingLog(),
        Screen = new FixedScreen(),
        DataFolder = new MemoryDataFolder(),
        UrlOpener = new RecordingUrlOpener(),
        Web = new FakeWebRequests(),
        TextMeasurer = new FixedWidthTextMeasurer(),
        Audio = new RecordingAudioBackend(),
        Images = new StbImageCodec(),
        // 2026-01-01 00:00 UTC, moved by the tests that need time to pass.
        UtcClock = new FixedUtcClock(1_767_225_600),
        ContentRoot = contentRoot,
    };

    /// <summary>A run's head of the same doubles, with the given component types, log and wall clock.</summary>
    public static RunHead Head(TypeRegistry types, ILog log, IWallClock wallClock)
    {
        return new RunHead
        {
            Services = Create() with { Log = log },
            Types = types,
            WallClock = wallClock,
        };
    }
}
