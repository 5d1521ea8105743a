/*
 * Tests OrlEngine as the host of game systems: it creates them from templates, initialises and
 * starts them, tells them about scene changes and survives the loading of another scene. The
 * worlds are built from JSON parsed in memory, and the probe systems write their calls into the
 * static ProbeSystem.Journal, which is compared with the expected order. OrlEngine.Instance and
 * the random seed are per-thread state, so the hand-over test runs its stages on separate threads.
 * Each scenario starts with an empty journal.
 */
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Game.Core;

namespace Fernway.Game.Tests.Core;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// journal is static.
/// </summary>
[Collection("engine host")]
public class OrlEngineTests
{
    /// <summary>
    /// The late system stands between the probes on purpose: a and b are initialised before it
    /// exists, a2 after. Both scenes use this text, so loading the second brings another host.
    /// </summary>
    private const string HostScene = """
        {"objects": [
          {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:sys/A", "res:sys/B", "res:sys/Late", "res:sys/A2"]}]},
          {"name": "Marker"}
        ]}
        """;

    private static World NewWorld()
    {
        ProbeSystem.Journal.Clear();
        // The test assembly is added to the registry so that the type names ProbeSystem and
        // LateProbeSystem in the templates can be resolved.
        var world = new World(TestServices.Create() with { ContentRoot = Path.GetTempPath() }) { Types = GameTypes.CreateRegistry().Add(typeof(OrlEngineTests).Assembly) };
        var t = world.Templates;
        t.Parse("sys/A", "A.json", """{"name": "A", "components": [{"type": "ProbeSystem", "m_label": "a"}]}""");
        t.Parse("sys/B", "B.json", """{"name": "B", "components": [{"type": "ProbeSystem", "m_label": "b"}]}""");
        t.Parse("sys/A2", "A2.json", """{"name": "A2", "components": [{"type": "ProbeSystem", "m_label": "a2"}]}""");
        t.Parse("sys/Late", "Late.json", """{"name": "Late", "components": [{"type": "LateProbeSystem"}]}""");
        t.Parse("scenes/One", "One.json", HostScene);
        t.Parse("scenes/Two", "Two.json", HostScene);
        return world;
    }

    [Fact]
    public void SystemsAreCreatedInitialisedAndStartedInListOrder()
    {
        var world = NewWorld();
        world.Scenes.LoadNow("One");

        // Each system is created and initialised before the next one, so a and b cannot find the
        // late system in init but a2 can. Starting begins only when all are initialised, so there
        // every lookup succeeds. The scene index is -1 because no build list names this scene.
        Assert.Equal(
            ["a.init later=null", "b.init later=null", "late.init", "a2.init later=found",
             "a.start later=found", "b.start later=found", "late.start", "a2.start later=found",
             "a.scene -1", "b.scene -1", "a2.scene -1"],
            ProbeSystem.Journal);
        var host = OrlEngine.Instance!;
        // Three systems match ProbeSystem; the lookup returns the first in list order, labelled
        // "a".
        Assert.Same(host.m_systems[0], host.GetSystem<ProbeSystem>(false));
        Assert.Equal("a", host.GetSystem<ProbeSystem>(false)!.m_label);
        Assert.All(host.m_systems, s => Assert.Same(host.SceneObject, ((Component)s).SceneObject.Parent));
    }

    [Fact]
    public void MissingSystemIsNullAndLoggedOnlyWhenAsked()
    {
        var world = NewWorld();
        world.Scenes.LoadNow("One");
        var host = OrlEngine.Instance!;

        Assert.Null(host.GetSystem<SceneStarter>(false));
        // Checked between the two lookups, so it covers the silent miss as well as the loading of
        // the scene.
        Assert.Empty(((RecordingLog)world.Log).Lines);
        Assert.Null(host.GetSystem<SceneStarter>(true));
        Assert.Contains(((RecordingLog)world.Log).Lines, l => l.Level == LogLevel.Error
            && l.Message == "One.json: Host (OrlEngine): cant find system Fernway.Game.Core.SceneStarter in the OrlEngine");
    }

    [Fact]
    public void ASecondHostArrivingWithASceneDestroysItselfAndTheLiveSystemsHearTheChange()
    {
        var world = NewWorld();
        world.Scenes.LoadNow("One");
        var host = OrlEngine.Instance!;
        var first = host.GetSystem<ProbeSystem>(false)!;
        world.Step(0.1f);
        world.Step(0.1f);
        // Drops the lines from the first load, so that a line from init or start could only come
        // from the second host's systems.
        ProbeSystem.Journal.Clear();

        world.Scenes.Load("Two");
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Same(host, OrlEngine.Instance);
        Assert.False(host.IsDestroyed);
        Assert.Single(world.Roots, r => r.Name == "Host");
        Assert.DoesNotContain(ProbeSystem.Journal, line => line.Contains("init") || line.Contains("start"));
        Assert.Equal(["a.scene -1", "b.scene -1", "a2.scene -1"], ProbeSystem.Journal);
        Assert.Equal(4, host.m_systems.Count);
        // Two steps before and two after the load each update the system once, so the step that
        // changes the scene does not skip it.
        Assert.Equal(4, first.Updates);
        // One call came with the first scene and one with the change, although the journal was
        // cleared in between.
        Assert.Equal(2, first.Scenes);
    }

    [Fact]
    public void SceneChangeCarriesTheBuildIndex()
    {
        var dir = Directory.CreateTempSubdirectory("fernway-build");
        Directory.CreateDirectory(Path.Combine(dir.FullName, "scenes"));
        // The index passed to systems is the position in this list, so "One" is 0 and "Two" is 1.
        File.WriteAllText(Path.Combine(dir.FullName, "scenes", "build.json"), """["One", "Two"]""");
        ProbeSystem.Journal.Clear();
        var world = new World(TestServices.Create() with { ContentRoot = dir.FullName }) { Types = GameTypes.CreateRegistry().Add(typeof(OrlEngineTests).Assembly) };
        world.Templates.Parse("sys/A", "A.json", """{"name": "A", "components": [{"type": "ProbeSystem", "m_label": "a"}]}""");
        world.Templates.Parse("scenes/One", "One.json", """{"objects": [{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:sys/A"]}]}]}""");
        world.Templates.Parse("scenes/Two", "Two.json", """{"objects": [{"name": "Other"}]}""");

        world.Scenes.LoadNow("One");
        world.Scenes.Load("Two");
        world.Step(0.1f);

        Assert.Equal(["a.init later=null", "a.start later=null", "a.scene 0", "a.scene 1"], ProbeSystem.Journal);
        // Scene Two contains no host, so the one found here was carried over from scene One.
        Assert.NotNull(world.Find("Host"));
        Assert.NotNull(world.Find("Other"));
        dir.Delete(recursive: true);
    }

    [Fact]
    public void GlobalMessengerForwardsToObservers()
    {
        var world = NewWorld();
        world.Scenes.LoadNow("One");
        var host = OrlEngine.Instance!;
        var observer = new Listener();

        host.AddGlobalObserver(observer);
        host.BroadcastGlobalEvent(new Ping(3));
        host.RemoveGlobalObserver(observer);
        host.BroadcastGlobalEvent(new Ping(4));

        Assert.Equal([3], observer.Seen);
    }

    [Fact]
    public void AHandOverMovesTheHostAndTheSeededSequenceToTheThreadThatAdoptsIt()
    {
        // Reference run: the first two draws after seeding with 7, each from a new generator. The
        // later threads must produce the same pair between them.
        var (first, expectedNext) = OnThread(() =>
        {
            MathExtensions.SeedRandom(7);
            return (MathExtensions.GetRandom().Next(), MathExtensions.GetRandom().Next());
        });
        var world = NewWorld();
        var (host, drawn, handOver, leftBehind) = OnThread(() =>
        {
            world.Scenes.LoadNow("One");
            // Seeding comes after the scene is loaded, so that no draw made during loading can
            // shift the sequence.
            MathExtensions.SeedRandom(7);
            int drawn = MathExtensions.GetRandom().Next();
            var host = OrlEngine.Instance;
            var handOver = EngineHostHandOver.Release();
            // Instance is read after the release to show that the releasing thread no longer has a
            // host.
            return (host, drawn, handOver, OrlEngine.Instance);
        });
        var (adopted, next) = OnThread(() =>
        {
            // Adopting has to come before the draw: this thread starts without a seed, and only
            // the adopted state continues with the second value.
            handOver.Adopt();
            return (OrlEngine.Instance, MathExtensions.GetRandom().Next());
        });

        Assert.NotNull(host);
        Assert.Null(leftBehind);
        Assert.Same(host, adopted);
        Assert.Equal(first, drawn);
        Assert.Equal(expectedNext, next);
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own (a fresh set of per-thread state) and returns what it returned.</summary>
    private static T OnThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new System.Threading.Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                // An exception that escapes a thread ends the whole process, so it is kept here
                // and rethrown to the caller as an inner exception.
                failure = e;
            }
        });
        thread.Start();
        // Waiting here keeps the stages strictly one after another and makes result and failure
        // readable by the caller.
        thread.Join();
        return failure == null ? result : throw new InvalidOperationException("the work failed on its thread", failure);
    }

    private readonly record struct Ping(int Value);

    /// <summary>
    /// The full name is needed because System also has an IObserver&lt;T&gt;, and a using outside
    /// the namespace does not take precedence over it.
    /// </summary>
    private sealed class Listener : Fernway.Game.Core.IObserver<Ping>
    {
        public readonly List<int> Seen = new();

        public void ReceiveMessage(Ping ev) => Seen.Add(ev.Value);
    }
}
