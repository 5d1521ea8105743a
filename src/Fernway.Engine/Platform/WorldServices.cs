namespace Fernway.Engine;

/// <summary>
/// The platform services a world uses. Each has a real implementation (the program fills them in)
/// and a test double (the defaults here).
/// </summary>
public sealed class WorldServices
{
    public ILog Log { get; init; } = new RecordingLog();
    public IScreen Screen { get; init; } = new FixedScreen();
    public IDataFolder DataFolder { get; init; } = new MemoryDataFolder();
    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();
    public IWebRequests Web { get; init; } = new FakeWebRequests();
    public ITextMeasurer TextMeasurer { get; init; } = new FixedWidthTextMeasurer();
    public IAudioBackend Audio { get; init; } = new RecordingAudioBackend();

    /// <summary>The content folder (scenes, templates, sprites, audio, locale).</summary>
    public string ContentRoot { get; init; } = "content";

    /// <summary>Launch settings from the command line (for example "lang"), by name.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
