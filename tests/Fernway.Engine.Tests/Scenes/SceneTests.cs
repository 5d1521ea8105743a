/*
 * Checks how a world's Scenes service loads and replaces scenes, against the fixture scenes Menu,
 * Game and Extra. Most tests start from Booted, which loads at once through LoadNow, then call
 * Load, which only records a request that a later Step carries out at the end of its frame.
 * Results are read from the world's roots, from the SceneLoaded notification and from the Journal
 * that the fixture probes write to. Order matters in these tests: nothing asked for through Load
 * is visible until Step has run.
 */
using Fernway.Engine.Objects;
using Fernway.Engine.Templates;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>Asks for a scene load during its first per-frame call.</summary>
    private sealed class Loader : Component, IUpdatable
    {
        /// <summary>
        /// Empty means there is nothing to ask for, so the field also serves as the once-only
        /// switch.
        /// </summary>
        public string Scene = "";

        public void Update(float dt)
        {
            if (Scene.Length == 0)
                return;
            // Load leaves the current scene in place for the rest of the frame; clearing the name
            // afterwards stops a later update from asking again.
            World.Scenes.Load(Scene);
            Scene = "";
        }
    }

    /// <summary>
    /// LoadNow needs no Step, so the returned world already has its scene's objects and their
    /// "create" lines in the journal, but no frame has run.
    /// </summary>
    private static World Booted(string scene = "Menu")
    {
        var world = TestWorlds.Create();
        world.Scenes.LoadNow(scene);
        return world;
    }

    [Fact]
    public void TheBuildListGivesTheSceneNamesInBuildOrder()
    {
        var world = TestWorlds.Create();

        Assert.Equal(["Menu", "Game"], world.Scenes.BuildList);
        Assert.Equal(1, world.Scenes.BuildIndexOf("Game"));
        // Extra can be loaded by name, yet it is not in the build list, and -1 says so.
        Assert.Equal(-1, world.Scenes.BuildIndexOf("Extra"));
    }

    [Fact]
    public void LoadingASceneByNameMakesItsObjectsAndNamesItActive()
    {
        var world = Booted();

        Assert.Equal(["MenuRoot", "Second"], world.Roots.Select(r => r.Name));
        Assert.NotNull(world.Find("MenuRoot/Title"));
        Assert.Equal("Menu", world.Scenes.ActiveScene);
        Assert.Equal(0, world.Scenes.ActiveBuildIndex);
        // Only "create" lines are expected, because "start" and "update" lines come from Step.
        Assert.Equal(["create menu", "create menu2"], Journal.Of(world));
    }

    [Fact]
    public void ALoadAskedForDuringAFrameReplacesTheSceneAtItsEnd()
    {
        var world = Booted();
        // Taken before the step, since Find can no longer reach the object once its scene has
        // gone.
        var menu = world.Find("MenuRoot")!;
        world.CreateObject("Loader").AddComponent<Loader>().Scene = "Game";
        world.Step(0.1f);

        Assert.True(menu.IsDestroyed);
        Assert.Null(world.Find("MenuRoot"));
        // The object that asked for the load is an ordinary root, so it goes with the old scene.
        Assert.Null(world.Find("Loader"));
        Assert.Equal(["GameRoot"], world.Roots.Select(r => r.Name));
        Assert.Equal("Game", world.Scenes.ActiveScene);
        Assert.Equal(1, world.Scenes.ActiveBuildIndex);
        Assert.Contains("destroy menu", Journal.Of(world));
        Assert.Contains("destroy menu2", Journal.Of(world));
        Assert.False(world.Scenes.IsLoadPending);
    }

    [Fact]
    public void ObjectsMarkedToSurviveAreKeptWithTheirChildrenAndGoOnRunning()
    {
        var world = Booted();
        var host = world.CreateObject("Host");
        host.SurvivesSceneLoad = true;
        var part = world.CreateObject("Part", host);
        var probe = part.AddComponent(new Probe { m_label = "host" }) as Probe;
        // The probe counts one update here, a second in the frame that carries the pending load
        // and a third in the new scene's first frame, which makes the 3 expected below.
        world.Step(0.1f);

        world.Scenes.Load("Game");
        world.Step(0.1f);
        world.Step(0.1f);

        // The survivor stays ahead of the roots that the new scene adds.
        Assert.Equal(["Host", "GameRoot"], world.Roots.Select(r => r.Name));
        Assert.Same(part, world.Find("Host/Part"));
        Assert.False(part.IsDestroyed);
        Assert.Equal(3, probe!.Updates);
        Assert.DoesNotContain("destroy host", Journal.Of(world));
    }

    [Fact]
    public void TheLoadedNotificationCarriesTheBuildIndexAfterTheNewObjectsExistAndBeforeTheirFirstFrame()
    {
        var world = Booted();
        world.Step(0.1f);
        var journal = Journal.Of(world);
        // Emptying the list keeps the same instance that the probes and the handler below write
        // to, so the variable stays a live view.
        journal.Clear();
        world.Scenes.SceneLoaded += (name, index) =>
            journal.Add($"loaded {name} {index}, game root {(world.Find("GameRoot") == null ? "missing" : "there")}, menu root {(world.Find("MenuRoot") == null ? "gone" : "there")}");

        world.Scenes.Load("Game");
        world.Step(0.1f);
        world.Step(0.1f);

        // The old scene still gets its updates in the frame that ends with the load.
        Assert.Equal(["update menu 0.1", "update menu2 0.1"], journal[..2]);
        // Sorted before comparing, so the test does not depend on which of the two objects is
        // destroyed first.
        Assert.Equal(["destroy menu", "destroy menu2"], journal[2..4].Order());
        // The first step ends with "create" and "loaded"; "start" and "update" come only from the
        // second.
        Assert.Equal([
            "create game",
            "loaded Game 1, game root there, menu root gone",
            "start game", "update game 0.1",
        ], journal[4..]);
    }

    [Fact]
    public void ScenesLoadByBuildIndexAndScenesOutsideTheBuildListHaveIndexMinusOne()
    {
        var world = Booted();
        var heard = new List<string>();
        world.Scenes.SceneLoaded += (name, index) => heard.Add($"{name} {index}");

        // Index 1 is Game's place in the build list.
        world.Scenes.Load(1);
        world.Step(0.1f);
        world.Scenes.Load("Extra");
        world.Step(0.1f);

        Assert.Equal(["Game 1", "Extra -1"], heard);
        Assert.Equal(["ExtraRoot"], world.Roots.Select(r => r.Name));
        Assert.Equal(-1, world.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void TheLastLoadAskedForInAFrameWins()
    {
        var world = Booted();
        var heard = new List<string>();
        world.Scenes.SceneLoaded += (name, _) => heard.Add(name);

        world.Scenes.Load("Extra");
        world.Scenes.Load("Game");
        world.Step(0.1f);

        // The earlier request for Extra is dropped without a notification, not carried out and
        // then replaced.
        Assert.Equal(["Game"], heard);
        Assert.Equal(["GameRoot"], world.Roots.Select(r => r.Name));
    }

    [Fact]
    public void ASceneThatCannotBeLoadedIsAnErrorNamingItsFileAndTheOldSceneStays()
    {
        var world = Booted();

        var e = Assert.Throws<TemplateException>(() => world.Scenes.LoadNow("Nowhere"));

        Assert.EndsWith(Path.Combine("scenes", "Nowhere.json"), e.File);
        // A failed load must not have cleared the running scene first.
        Assert.Equal(["MenuRoot", "Second"], world.Roots.Select(r => r.Name));
        Assert.Equal("Menu", world.Scenes.ActiveScene);
    }
}
