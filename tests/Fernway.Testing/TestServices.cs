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
}
