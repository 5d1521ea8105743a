using Fernway.Engine;
using Fernway.Game;
using Fernway.Game.Serialization;

namespace Fernway.Desktop;

/// <summary>
/// Checks the content folder without running the game: every scene of the build list and every
/// template parses and checks (types, fields, values, references, resources), and every locale file
/// reads as a flat text table. Each problem is one line naming the file and the place.
/// </summary>
public static class ContentValidation
{
    public static int Run(LaunchOptions options, RecordingLog log)
    {
        var world = new World(new WorldServices { Log = log, ContentRoot = options.ContentDir, Audio = new SilentAudioBackend() })
        {
            Types = GameTypes.CreateRegistry(),
        };
        var problems = new List<string>();
        int scenes = 0, templates = 0, locales = 0;

        IReadOnlyList<string> buildList = [];
        try
        {
            buildList = world.Scenes.BuildList;
            if (buildList.Count == 0)
                problems.Add($"{Path.Combine(options.ContentDir, "scenes", "build.json")}: the build list names no scene");
        }
        catch (TemplateException e)
        {
            problems.Add(e.Message);
        }
        foreach (var scene in buildList)
        {
            if (Check(() => world.Templates.Load("scenes/" + scene), problems))
                scenes++;
        }

        var templateRoot = Path.Combine(options.ContentDir, "templates");
        if (Directory.Exists(templateRoot))
        {
            foreach (var file in Directory.EnumerateFiles(templateRoot, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var path = Path.ChangeExtension(Path.GetRelativePath(options.ContentDir, file), null).Replace('\\', '/');
                if (Check(() => world.Templates.Load(path), problems))
                    templates++;
            }
        }

        var localeRoot = Path.Combine(options.ContentDir, "locale");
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

        foreach (var problem in problems)
            Console.Error.WriteLine(problem);
        Console.WriteLine($"validate: {scenes} scenes, {templates} templates, {locales} locale files checked; {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    private static bool Check(Func<Template> load, List<string> problems)
    {
        try
        {
            load();
            return true;
        }
        catch (TemplateException e)
        {
            problems.Add(e.Message);
            return false;
        }
    }
}
