using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Locale;

/// <summary>
/// Headless worlds whose engine host carries a <see cref="LocalizationManager"/> reading the test
/// locale files (Fixtures/locale: English, French, and an unreadable Dutch file).
/// </summary>
internal static class LocaleWorld
{
    public const float Dt = 1f / 60f;

    public static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Fixtures");

    /// <summary>A world whose templates "sys/Loc" (the manager, with <paramref name="managerFields"/>) and "scenes/Host" (a host alone) are parsed.</summary>
    public static World Create(string managerFields, IReadOnlyDictionary<string, string>? settings = null, string contentRoot = "")
    {
        var world = new World(TestServices.Create() with
        {
            ContentRoot = contentRoot.Length == 0 ? Fixtures : contentRoot,
            Settings = settings ?? new Dictionary<string, string>(),
        })
        { Types = GameTypes.CreateRegistry().Add(typeof(LocaleWorld).Assembly) };
        world.Templates.Parse("sys/Loc", "Loc.json", $$"""{"name": "Loc", "components": [{"type": "LocalizationManager", {{managerFields}}}]}""");
        world.Templates.Parse("scenes/Host", "Host.json", """{"objects": [{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:sys/Loc"]}]}]}""");
        return world;
    }

    /// <summary>The authored language list of <paramref name="codes"/>.</summary>
    public static string Languages(params string[] codes) =>
        "\"m_languages\": [" + string.Join(", ", codes.Select(c => $$"""{"m_code": "{{c}}"}""")) + "]";

    /// <summary>Boots the host of "scenes/Host" and returns its manager.</summary>
    public static LocalizationManager Boot(World world)
    {
        world.Scenes.LoadNow("Host");
        return OrlEngine.Instance!.GetSystem<LocalizationManager>(true)!;
    }

    public static RecordingLog Log(World world) => (RecordingLog)world.Log;

    /// <summary>Pointer down and up at an object's centre, through the real hit test, one frame each.</summary>
    public static void Tap(World world, SceneObject target)
    {
        var at = target.Transform.WorldCenter;
        world.Pointer.QueueDown(at);
        world.Step(Dt);
        world.Pointer.QueueUp(at);
        world.Step(Dt);
    }

    /// <summary>An object's rectangle on screen.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(SceneObject obj)
    {
        var rt = obj.Transform;
        var r = rt.Rect;
        return (rt.LocalToScreen(new Vector2(r.XMin, r.YMin)), rt.LocalToScreen(new Vector2(r.XMax, r.YMax)));
    }
}
