using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;

namespace Fernway.Game.Tests.Fuzz;

/// <summary>
/// The check of one content folder: validate it (every scene of the build list, every template,
/// every locale file); if that passes, run the start scene for a few frames, which must log no error.
/// Problems are template errors and logged error lines; anything else that escapes is a fault.
/// </summary>
public static class ContentCheck
{
    /// <summary>Frames of the short run; every frame lasts <see cref="Dt"/>.</summary>
    public const int Frames = 30;

    public const float Dt = 1f / 60f;

    public static ContentOutcome Run(string contentRoot)
    {
        var outcome = new ContentOutcome();
        if (!Guard(outcome, "validation", () => Validate(contentRoot, outcome.ValidationProblems)) || outcome.ValidationProblems.Count > 0)
            return outcome;
        Guard(outcome, "run", () => ShortRun(contentRoot, outcome.RunProblems));
        return outcome;
    }

    /// <summary>Loads every scene of the build list, every template file and every locale file through a world with the game's types.</summary>
    public static void Validate(string contentRoot, List<string> problems)
    {
        var host = new HeadlessHost(contentRoot, GameTypes.CreateRegistry());
        var world = host.World;
        var buildList = TemplateErrors(problems, () => world.Scenes.BuildList) ?? [];
        foreach (var scene in buildList)
            TemplateErrors(problems, () => world.Templates.Load("scenes/" + scene));
        var templates = Path.Combine(contentRoot, "templates");
        if (Directory.Exists(templates))
        {
            foreach (var file in Directory.GetFiles(templates, "*.json", SearchOption.AllDirectories))
            {
                var path = Path.ChangeExtension(Path.GetRelativePath(contentRoot, file), null).Replace('\\', '/');
                TemplateErrors(problems, () => world.Templates.Load(path));
            }
        }
        foreach (var locale in world.Resources.LoadAllTexts("locale"))
        {
            try
            {
                new Fernway.Game.Serialization.CJson().Deserialize(locale.Text);
            }
            catch (FormatException e)
            {
                problems.Add($"{Path.Combine(contentRoot, "locale", locale.Name)}: {e.Message}");
            }
        }
        AddErrors(host.Log, problems);
    }

    /// <summary>Boots the first scene of the build list and steps <see cref="Frames"/> frames.</summary>
    public static void ShortRun(string contentRoot, List<string> problems)
    {
        var host = new HeadlessHost(contentRoot, GameTypes.CreateRegistry(), Dt);
        var scenes = host.World.Scenes.BuildList;
        if (scenes.Count == 0)
            return;
        TemplateErrors(problems, () => host.Boot(scenes[0]).Step(Frames));
        AddErrors(host.Log, problems);
    }

    private static T? TemplateErrors<T>(List<string> problems, Func<T> load) where T : class
    {
        try
        {
            return load();
        }
        catch (TemplateException e)
        {
            problems.Add(e.Message);
            return null;
        }
    }

    private static void AddErrors(RecordingLog log, List<string> problems)
    {
        foreach (var line in log.Lines)
        {
            if (line.Level == LogLevel.Error)
                problems.Add(line.Message);
        }
    }

    // A case runs on a worker thread so that a hang fails the case instead of stopping the test run.
    private static bool Guard(ContentOutcome outcome, string stage, Action step)
    {
        var task = Task.Run(step);
        try
        {
            if (task.Wait(TimeSpan.FromSeconds(20)))
                return true;
            outcome.Escaped = new TimeoutException($"the {stage} did not end within 20 seconds");
        }
        catch (AggregateException e)
        {
            outcome.Escaped = e.InnerException ?? e;
        }
        outcome.EscapedIn = stage;
        return false;
    }
}
