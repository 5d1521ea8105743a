/*
 * Checks how PCGameMainController collects, starts, updates and looks up its sub-controllers. The
 * constructor builds a small object tree with probes on it, and the probes all write into one
 * shared journal, so a test can compare the whole order of calls as a single list. The tests call
 * the controller's scene methods directly, with no scene loaded.
 */
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Game.Core;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Map;

namespace Fernway.Game.Tests.PointClick;

/// <summary>The game's main controller over sub-controller probes that note their calls in one journal.</summary>
[Collection("engine host")]
public class GameMainControllerTests
{
    private readonly List<string> _journal = new();
    private readonly RecordingLog _log = new();
    private readonly PCGameMainController _main;

    public GameMainControllerTests()
    {
        var world = new World(TestServices.Create(RepoPaths.Content) with { Log = _log }) { Types = GameTypes.CreateRegistry() };
        var root = world.CreateObject("Game");
        _main = root.AddComponent<PCGameMainController>();
        Probe(root, "a");
        var branch = world.CreateObject("Branch", root);
        Probe(branch, "b");
        Probe(world.CreateObject("Leaf", branch), "c");
        var off = world.CreateObject("Off", root);
        Probe(off, "off");
        // The probe is added first and its object switched off afterwards. The expected journal
        // has no "off" entry, so an inactive object has to be left out of the set.
        off.SetActive(false);
        Probe(world.CreateObject("Last", root), "d");
    }

    private void Probe(SceneObject obj, string name)
    {
        var probe = obj.AddComponent<SubProbe>();
        probe.Label = name;
        probe.Journal = _journal;
    }

    [Fact]
    public void TheActiveSubControllersStartInHierarchyOrderEachSeeingTheWholeSet()
    {
        _main.StartSceneController(new StarterProbe());
        _main.UpdateSceneController(0.5f);

        // Each start already reports 4, so the set must be complete before the first
        // sub-controller starts; filling it along the way would give 1, 2, 3, 4. The order is
        // depth first: "c" below Branch comes before "d", which sits on a later child of the root.
        Assert.Equal(["start a (4)", "start b (4)", "start c (4)", "start d (4)", "update a 0.5", "update b 0.5", "update c 0.5", "update d 0.5"], _journal);
    }

    [Fact]
    public void AMissingSubControllerIsNullWithItsTypeLoggedButTheQuietLookUpSaysNothing()
    {
        _main.StartSceneController(new StarterProbe());

        Assert.NotNull(_main.GetSubController<SubProbe>());
        Assert.Null(_main.TryGetSubController<MapController>());
        // This check has to stand before the GetSubController call below, which writes the error
        // into the same log.
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.Null(_main.GetSubController<MapController>());
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message == "cant find sub controller in PCGameMainController, type:" + typeof(MapController).FullName);
    }

    internal sealed class SubProbe : Component, ISubGameController
    {
        public string Label = "";
        public List<string> Journal = new();

        public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController) =>
            Journal.Add($"start {Label} ({((PCGameMainController)gameController).m_subControllers.Count})");

        public void UpdateSubGameController(float dt) => Journal.Add($"update {Label} {dt}");
    }

    private sealed class StarterProbe : ISceneStarter
    {
        public OrlEngine? Engine => null;

        public T? GetController<T>(bool assertIfNull) where T : class => null;
    }
}
