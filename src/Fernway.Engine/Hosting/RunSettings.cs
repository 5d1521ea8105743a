namespace Fernway.Engine.Hosting;

/// <summary>What a run is asked to do, from the command line or a test: the same for every head.</summary>
public sealed record RunSettings
{
    /// <summary>The shortest and longest fixed frame time, in seconds.</summary>
    public const float MinDt = 1f / 1000f, MaxDt = 1f;

    /// <summary>The default limit of real time for a script, in seconds.</summary>
    public const double DefaultScriptTimeLimit = 600;

    /// <summary>The content folder (scenes, templates, sprites, audio, locale).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The scene to start with; null for the first of the build list.</summary>
    public string? StartScene { get; init; }

    /// <summary>The language to start in (a locale code), or null for the game's own choice.</summary>
    public string? Language { get; init; }

    /// <summary>
    /// Seeds the game's random draws, so that a scripted run draws the same every time; null for draws
    /// that differ on every run.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>Frames to run before the run ends; null for no limit.</summary>
    public int? Frames { get; init; }

    /// <summary>A fixed frame time in seconds; null leaves the head's frame clock in charge.</summary>
    public float? Dt { get; init; }

    /// <summary>The script to play, or null.</summary>
    public string? ScriptFile { get; init; }

    /// <summary>Where the scene tree is written at the end, or null.</summary>
    public string? DumpFile { get; init; }

    /// <summary>Where a script's relative screenshots and dumps go (else beside the script); they may also go below it.</summary>
    public string? OutputFolder { get; init; }

    /// <summary>Seconds of real time after which a script stops with a failure.</summary>
    public double ScriptTimeLimit { get; init; } = DefaultScriptTimeLimit;
}
