using Fernway.Engine.Audio;

namespace Fernway.Engine.Platform;

/// <summary>
/// The platform services a world uses. Every head passes each of them: the window and the program
/// their real ones, tests their doubles (tests/Fernway.Testing); none has a default.
/// </summary>
public sealed record WorldServices
{
    public required ILog Log { get; init; }
    public required IScreen Screen { get; init; }
    public required IDataFolder DataFolder { get; init; }
    public required IUrlOpener UrlOpener { get; init; }
    public required IWebRequests Web { get; init; }
    public required ITextMeasurer TextMeasurer { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required IImageCodec Images { get; init; }

    /// <summary>The calendar time (seconds since 1970 UTC), for records that outlive a run.</summary>
    public required IUtcClock UtcClock { get; init; }

    /// <summary>The content folder (scenes, templates, sprites, audio, locale).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>Launch settings from the command line (for example "lang"), by name.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
