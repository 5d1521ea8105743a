namespace Fernway.Engine;

/// <summary>
/// What the head of a run supplies: the platform services, the game's component types (the engine
/// knows nothing of the game), its clocks and what it adds to scripted play.
/// </summary>
public sealed record RunHead
{
    public required ILog Log { get; init; }
    public required IScreen Screen { get; init; }
    public required IDataFolder DataFolder { get; init; }
    public required IUrlOpener UrlOpener { get; init; }
    public required IWebRequests Web { get; init; }
    public required ITextMeasurer TextMeasurer { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required TypeRegistry Types { get; init; }

    /// <summary>Real time, for the script's time limit.</summary>
    public required IWallClock WallClock { get; init; }

    /// <summary>The time of each frame when no fixed frame time is set; null for 1/60 s.</summary>
    public IFrameClock? FrameClock { get; init; }

    /// <summary>Screenshots and extra path forms for scripts.</summary>
    public ScriptHooks Hooks { get; init; } = new();
}
