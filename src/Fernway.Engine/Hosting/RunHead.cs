using Fernway.Engine.Platform;
using Fernway.Engine.Templates;

namespace Fernway.Engine.Hosting;

/// <summary>
/// What the head of a run supplies: the platform services, the game's component types (the engine
/// knows nothing of the game), its clocks and what it adds to scripted play.
/// </summary>
public sealed record RunHead
{
    /// <summary>
    /// The head's platform services. The run gives its world these with its own content folder and
    /// launch settings, and with a log that counts errors around the head's log.
    /// </summary>
    public required WorldServices Services { get; init; }

    public required TypeRegistry Types { get; init; }

    /// <summary>Real time, for the script's time limit.</summary>
    public required IWallClock WallClock { get; init; }

    /// <summary>The time of each frame when no fixed frame time is set; null for 1/60 s.</summary>
    public IFrameClock? FrameClock { get; init; }

    /// <summary>Screenshots and extra path forms for scripts.</summary>
    public ScriptHooks Hooks { get; init; } = new();
}
