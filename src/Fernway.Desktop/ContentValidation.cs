using Fernway.Desktop.Fonts;
using Fernway.Engine;
using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;
using Fernway.Game.Serialization;

namespace Fernway.Desktop;

/// <summary>
/// Checks the content folder on the same run as the game's, with the headless head: every scene of
/// the build list is loaded and run for <see cref="FramesPerScene"/> frames, every template loads,
/// every picture and sound loads through the resources, every locale file reads as a flat text
/// table. Each problem, and each error the run logged, is one line naming the file and the place;
/// the check passes only when the run would.
/// </summary>
public static class ContentValidation
{
    /// <summary>How long each scene runs, in frames of 1/60 s.</summary>
    public const int FramesPerScene = 30;

    private static readonly string[] PictureExtensions = [".png"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg"];

    /// <summary>What <c>--validate</c> does: checks the content folder, prints each problem on the error stream and the summary on the output; 1 when there is any problem.</summary>
    public static int Run(LaunchOptions options, ILog log)
    {
        using var fonts = FontChain.FromSystem(log);
        var report = Check(options, log, fonts);
        foreach (var problem in report.Problems)
            Console.Error.WriteLine(problem);
        Console.WriteLine(report.Summary);
        return report.ExitCode;
    }

    /// <summary>Checks the content folder of <paramref name="options"/> with the given fonts and a temporary data folder, printing nothing.</summary>
    public static ValidationReport Check(LaunchOptions options, ILog log, FontChain fonts)
    {
        var dataDir = Directory.CreateTempSubdirectory("fernway-validate-").FullName;
        try
        {
            var head = HeadlessHead.Create(options, log, fonts, new FileDataFolder(dataDir), new OfflineWebRequests());
            return Check(options.ContentDir, new GameRun(new RunSettings { ContentRoot = options.ContentDir, Language = options.Language }, head));
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static ValidationReport Check(string content, GameRun run)
    {
        var world = run.World;
        var problems = new List<string>();
        int scenes = 0, templates = 0, files = 0, locales = 0;

        IReadOnlyList<string> buildList = [];
        Try(problems, Path.Combine(content, "scenes", "build.json"), () =>
        {
            buildList = world.Scenes.BuildList;
            if (buildList.Count == 0)
                problems.Add($"{Path.Combine(content, "scenes", "build.json")}: the build list names no scene");
        });
        foreach (var scene in buildList)
        {
            if (Try(problems, Path.Combine(content, "scenes", scene + ".json"), () =>
            {
                run.LoadScene(scene);
                for (int i = 0; i < FramesPerScene; i++)
                    run.StepWorld();
            }))
                scenes++;
        }

        foreach (var path in ContentPaths(content, "templates", [".json"]))
        {
            if (Try(problems, Path.Combine(content, path + ".json"), () => world.Templates.Load(path)))
                templates++;
        }
        foreach (var path in ContentPaths(content, "", PictureExtensions))
        {
            if (Try(problems, Path.Combine(content, path), () =>
            {
                if (world.Resources.LoadSprite(path) == null)
                    problems.Add($"{Path.Combine(content, path)}.png: not a PNG picture");
            }))
                files++;
        }
        foreach (var path in ContentPaths(content, "", SoundExtensions))
        {
            if (Try(problems, Path.Combine(content, path), () =>
            {
                // Loading decodes nothing; the audio backend measures the clip as the game would before playing it.
                if (world.Resources.LoadAudioClip(path) is { } clip)
                    world.Services.Audio.Load(clip, stream: false);
            }))
                files++;
        }

        var localeRoot = Path.Combine(content, "locale");
        if (Directory.Exists(localeRoot))
        {
            foreach (var file in Directory.EnumerateFiles(localeRoot, "locale_*.json").Order(StringComparer.Ordinal))
            {
                try
                {
                    var table = new CJson().Deserialize(File.ReadAllText(file));
                    if (table.Count == 0)
                        problems.Add($"{file}: holds no texts");
                    else
                        locales++;
                }
                catch (FormatException e)
                {
                    problems.Add($"{file}: {e.Message}");
                }
            }
        }

        foreach (var error in run.Errors.Errors)
            problems.Add(error);
        if (run.Errors.Count > run.Errors.Errors.Count)
            problems.Add($"... and {run.Errors.Count - run.Errors.Errors.Count} more errors logged");
        return new ValidationReport(problems, $"validate: {scenes} scenes run, {templates} templates, {files} pictures and sounds, {locales} locale files checked; {problems.Count} problems");
    }

    /// <summary>Content paths (relative, no extension, "/" separated) of the files below a folder with one of the extensions, in order.</summary>
    private static List<string> ContentPaths(string content, string folder, string[] extensions)
    {
        var root = Path.Combine(content, folder);
        var paths = new List<string>();
        if (!Directory.Exists(root))
            return paths;
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            if (Array.IndexOf(extensions, Path.GetExtension(file).ToLowerInvariant()) >= 0)
                paths.Add(Path.ChangeExtension(Path.GetRelativePath(content, file), null).Replace('\\', '/'));
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>Runs one check; what it throws becomes one problem line (template errors name their own place).</summary>
    private static bool Try(List<string> problems, string file, Action check)
    {
        int before = problems.Count;
        try
        {
            check();
        }
        catch (TemplateException e)
        {
            problems.Add(e.Message);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or System.Text.Json.JsonException or ArgumentException or InvalidOperationException)
        {
            problems.Add($"{file}: {e.Message}");
        }
        return problems.Count == before;
    }
}
