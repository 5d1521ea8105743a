using System.Globalization;
using Fernway.Engine;

namespace Fernway.Desktop;

/// <summary>The program's command line.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "usage: fernway [--headless] [--content DIR] [--data-dir DIR] [--scene NAME] [--lang CODE]\n" +
        "               [--frames N] [--dt SECONDS] [--script FILE] [--dump FILE] [--log FILE]\n" +
        "               [--window WxH] [--fullscreen] [--screenshot FILE] [--validate]";

    public bool Headless { get; private set; }
    public string ContentDir { get; private set; } = DefaultContentDir();
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public string? Language { get; private set; }
    public int? Frames { get; private set; }
    public float Dt { get; private set; } = 1f / 60f;
    public string? Script { get; private set; }
    public string? Dump { get; private set; }
    public string? LogFile { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Validate { get; private set; }

    /// <summary>The scene to start with: --scene, else the first of the build list.</summary>
    public string StartScene(World world) =>
        Scene ?? (world.Scenes.BuildList.Count > 0 ? world.Scenes.BuildList[0] : null)
        ?? throw new TemplateException(Path.Combine(ContentDir, "scenes", "build.json"), "", null, "the build list names no scene");

    /// <summary>Launch settings the game reads by name ("lang" for --lang).</summary>
    public IReadOnlyDictionary<string, string> LaunchSettings()
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Language != null)
            settings["lang"] = Language;
        return settings;
    }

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
                case "--frames": o.Frames = PositiveInt(arg, Value()); break;
                case "--dt":
                    var dt = Value();
                    if (!float.TryParse(dt, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0 || seconds > 1)
                        throw new ArgumentException($"--dt takes seconds between 0 and 1, not \"{dt}\"");
                    o.Dt = seconds;
                    break;
                case "--script": o.Script = Path.GetFullPath(Value()); break;
                case "--dump": o.Dump = Path.GetFullPath(Value()); break;
                case "--log": o.LogFile = Path.GetFullPath(Value()); break;
                case "--window":
                    var size = Value();
                    var parts = size.Split('x', 'X');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out var w) || !int.TryParse(parts[1], out var h) || w < 160 || h < 120)
                        throw new ArgumentException($"--window takes WIDTHxHEIGHT (at least 160x120), not \"{size}\"");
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

    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : throw new ArgumentException($"{option} takes a whole number, not \"{text}\"");
}
