using System.Globalization;
using Fernway.Engine.Hosting;

namespace Fernway.Desktop;

/// <summary>The program's command line.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: fernway [--headless] [--content DIR] [--data-dir DIR] [--scene NAME] [--lang CODE]\n" +
        "               [--frames N] [--dt SECONDS] [--script FILE] [--dump FILE] [--log FILE]\n" +
        "               [--window WxH] [--fullscreen] [--screenshot FILE] [--validate]\n" +
        "               [--output DIR] [--script-timeout SECONDS] [--seed N]";

    /// <summary>The most frames --frames may ask for (an hour at 1000 frames a second).</summary>
    public const int MaxFrames = 3_600_000;

    /// <summary>The largest window or screen a run takes, in pixels either way.</summary>
    public const int MaxWindowSide = 16384;

    public bool Headless { get; private set; }
    public string ContentDir { get; private set; } = DefaultContentDir();
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public string? Language { get; private set; }
    public int? Frames { get; private set; }
    /// <summary>The seed of the game's random draws given with --seed, or null for fresh draws.</summary>
    public int? Seed { get; private set; }
    /// <summary>The fixed frame time given with --dt, or null (headless runs then take 1/60 s, the window its real clock).</summary>
    public float? Dt { get; private set; }
    public string? Script { get; private set; }
    public string? Dump { get; private set; }
    public string? LogFile { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Validate { get; private set; }
    public string? OutputDir { get; private set; }
    public double ScriptTimeout { get; private set; } = RunSettings.DefaultScriptTimeLimit;

    /// <summary>
    /// The run these options ask for. A headless run with neither a script nor --frames steps one
    /// frame; a window without them runs until it is closed.
    /// </summary>
    public RunSettings ToRunSettings(bool headless) => new()
    {
        ContentRoot = ContentDir,
        StartScene = Scene,
        Language = Language,
        Seed = Seed,
        Frames = Frames ?? (headless && Script == null ? 1 : null),
        Dt = headless ? Dt ?? 1f / 60f : Dt,
        ScriptFile = Script,
        DumpFile = Dump,
        OutputFolder = OutputDir,
        ScriptTimeLimit = ScriptTimeout,
    };

    /// <summary>The content folder next to the program, else the repository's (when run from a checkout).</summary>
    private static string DefaultContentDir()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(beside) ? beside : Path.GetFullPath("content");
    }

    /// <summary>Parses the arguments; a wrong one throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                    throw new ArgumentException($"{arg} needs a value");
                return args[++i];
            }
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--content": o.ContentDir = Path.GetFullPath(Value()); break;
                case "--data-dir": o.DataDir = Path.GetFullPath(Value()); break;
                case "--scene": o.Scene = Value(); break;
                case "--lang": o.Language = Value(); break;
                case "--frames": o.Frames = FrameCount(arg, Value()); break;
                case "--seed":
                    var seed = Value();
                    o.Seed = int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
                        ? s
                        : throw new ArgumentException($"--seed takes a whole number, not \"{seed}\"");
                    break;
                case "--dt": o.Dt = (float)Seconds(arg, Value(), RunSettings.MinDt, RunSettings.MaxDt, "between 0.001 and 1"); break;
                case "--script-timeout": o.ScriptTimeout = Seconds(arg, Value(), 1, 86_400, "from 1 to 86400"); break;
                case "--output": o.OutputDir = Path.GetFullPath(Value()); break;
                case "--script": o.Script = Path.GetFullPath(Value()); break;
                case "--dump": o.Dump = Path.GetFullPath(Value()); break;
                case "--log": o.LogFile = Path.GetFullPath(Value()); break;
                case "--window":
                    var size = Value();
                    var parts = size.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 160 || h < 120 || w > MaxWindowSide || h > MaxWindowSide)
                        throw new ArgumentException($"--window takes WIDTHxHEIGHT (from 160x120 to {MaxWindowSide}x{MaxWindowSide}), not \"{size}\"");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--screenshot": o.Screenshot = Path.GetFullPath(Value()); break;
                case "--validate": o.Validate = true; break;
                case "--help" or "-h": throw new ArgumentException(Usage);
                default: throw new ArgumentException($"unknown option \"{arg}\"");
            }
        }
        return o;
    }

    private static int FrameCount(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= MaxFrames
            ? n
            : throw new ArgumentException($"{option} takes a whole number from 0 to {MaxFrames}, not \"{text}\"");

    private static double Seconds(string option, string text, double min, double max, string range) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= min - 1e-9 && s <= max
            ? s
            : throw new ArgumentException($"{option} takes seconds {range}, not \"{text}\"");
}
