using Fernway.Engine;

namespace Fernway.Testing;

/// <summary>
/// World services made of test doubles: a recording log and audio, a memory data folder, a fake web,
/// a recording link opener, a fixed 1920x1080 screen and fixed-width text. Change any with <c>with</c>.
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
        ContentRoot = contentRoot,
    };

    /// <summary>A run's head of the same doubles, with the given component types, log and wall clock.</summary>
    public static RunHead Head(TypeRegistry types, ILog log, IWallClock wallClock)
    {
        var services = Create();
        return new RunHead
        {
            Log = log,
            Screen = services.Screen,
            DataFolder = services.DataFolder,
            UrlOpener = services.UrlOpener,
            Web = services.Web,
            TextMeasurer = services.TextMeasurer,
            Audio = services.Audio,
            Types = types,
            WallClock = wallClock,
        };
    }
}
