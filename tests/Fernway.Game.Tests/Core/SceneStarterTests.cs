/*
 * Boots small scenes from JSON text and checks how `SceneStarter` drives the controllers listed in
 * `m_sceneControllerObjs`. `Boot` builds a world, parses the text as a scene template and loads
 * it; the tests then step the world and read what the probe controllers wrote to
 * `ProbeSystem.Journal`, along with the log. The journal is static, so it has to be emptied before
 * a world is built.
 */
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Game.Core;

namespace Fernway.Game.Tests.Core;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters here
/// because the journal is shared static state.
/// </summary>
[Collection("engine host")]
public class SceneStarterTests
{
    private static World Boot(string scene)
    {
        ProbeSystem.Journal.Clear();
        // The test assembly is added to the registry so that the type name `ProbeController` in
        // the scene text can be resolved.
        var world = new World(TestServices.Create() with { ContentRoot = Path.GetTempPath() }) { Types = GameTypes.CreateRegistry().Add(typeof(SceneStarterTests).Assembly) };
        world.Templates.Parse("scenes/S", "S.json", scene);
        world.Scenes.LoadNow("S");
        return world;
    }

    [Fact]
    public void EveryInitRunsBeforeAnyStartAndDuplicatesCountOnce()
    {
        // The list names Two before One, the reverse of their order in the scene, so the expected
        // journal shows that list order decides. Two appears twice and Plain has no controller.
        var world = Boot("""
            {"objects": [
              {"name": "Host", "components": [{"type": "OrlEngine"}]},
              {"name": "Starter", "components": [{"type": "SceneStarter", "m_sceneControllerObjs": ["@C/Two", "@C/One", "@C/Two", "@C/Plain"]}]},
              {"name": "C", "children": [
                {"name": "One", "components": [{"type": "ProbeController", "m_label": "one"}]},
                {"name": "Two", "components": [{"type": "ProbeController", "m_label": "two"}]},
                {"name": "Plain"}
              ]}
            ]}
            """);
        world.Step(0.1f);
        world.Step(0.1f);
        world.Step(0.1f);

        // Three steps leave a single start line per controller, and both init lines come first.
        Assert.Equal(["two.init", "one.init", "two.start engine=set", "one.start engine=set"], ProbeSystem.Journal);
        // Three steps give three updates; a duplicate entry that was kept would give Two six.
        Assert.Equal(3, world.Find("C/Two")!.GetComponent<ProbeController>()!.Updates);
        Assert.Equal(3, world.Find("C/One")!.GetComponent<ProbeController>()!.Updates);
        var log = (RecordingLog)world.Log;
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message == "S.json: Starter (SceneStarter): scene controller objects Plain is not a scene controller");
        var starter = world.Find("Starter")!.GetComponent<SceneStarter>()!;
        Assert.Equal(2, starter.m_controllers.Count);
        Assert.Equal("two", starter.GetController<ProbeController>(true)!.m_label);
    }

    [Fact]
    public void MissingControllerIsNullAndLoggedWhenAsked()
    {
        var world = Boot("""{"objects": [{"name": "Starter", "components": [{"type": "SceneStarter"}]}]}""");
        world.Step(0.1f);
        var starter = world.Find("Starter")!.GetComponent<SceneStarter>()!;

        // With no controllers listed, both values of the flag give null; the logged line carries
        // the full name of the requested type.
        Assert.Null(starter.GetController<ProbeController>(false));
        Assert.Null(starter.GetController<ProbeController>(true));
        Assert.Contains(((RecordingLog)world.Log).Lines,
            l => l.Message == "S.json: Starter (SceneStarter): cant find controller Fernway.Game.Tests.Core.ProbeController in ISceneStarter");
    }
}
