/*
 * Checks when components hear that they are created, started, updated and destroyed, and when
 * destroyed objects really leave the world. The tests step a world by hand and compare its
 * journal, in which probes write one line per call, with the expected sequence. Creation is heard
 * at once, the start waits for the first frame in which the component is active, and a destruction
 * is carried out at the end of the frame that follows the request. The small components at the top
 * make changes from inside a frame, where the timing matters.
 */
using Fernway.Engine.Objects;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Objects;

public class LifecycleTests
{
    /// <summary>Adds a probe to another object during its first per-frame call.</summary>
    private sealed class Spawner : Component, IUpdatable
    {
        public SceneObject? Target;
        public Probe? Spawned;

        public void Update(float dt)
        {
            // Spawned also serves as the mark that the work is done, so later frames add nothing.
            if (Spawned == null && Target != null)
            {
                Journal.Of(World).Add("spawn");
                Spawned = Target.AddComponent(new Probe { m_label = "spawned" }) as Probe;
            }
        }
    }

    /// <summary>Destroys its target during its first per-frame call.</summary>
    private sealed class Destroyer : Component, IUpdatable
    {
        public SceneObject? Target;
        private bool _done;

        public void Update(float dt)
        {
            // A missing target does not use up the one attempt; the component tries again in the
            // next frame.
            if (_done || Target == null)
                return;
            _done = true;
            World.Destroy(Target);
        }
    }

    /// <summary>Looks for a path every frame, after the destroyer has run.</summary>
    private sealed class Looker : Component, IUpdatable
    {
        public string Path = "";
        public readonly List<bool> Found = new();
        public readonly List<bool> ComponentFound = new();

        public void Update(float dt)
        {
            var obj = World.Find(Path);
            Found.Add(obj != null);
            // Gives false both when the object is gone and when it has no active probe, so the two
            // lists tell these cases apart.
            ComponentFound.Add(obj?.GetComponentInChildren<Probe>() != null);
        }
    }

    /// <summary>Destroys another object when it is destroyed itself.</summary>
    private sealed class TakesAlong : Component
    {
        public SceneObject? Other;

        /// <summary>
        /// Asks for the destruction while the world is already busy destroying. Other must be set
        /// before that.
        /// </summary>
        protected override void OnDestroy() => World.Destroy(Other!);
    }

    [Fact]
    public void ComponentsHearCreatedThenFirstFrameThenPerFrameCallsThenDestroyed()
    {
        var world = new World(TestServices.Create());
        var obj = world.CreateObject("Obj");
        var journal = Journal.Of(world);

        obj.AddComponent<Probe>();
        // The line is there before any step, since adding the component calls it directly.
        Assert.Equal(["create Obj"], journal);

        world.Step(0.5f);
        world.Step(0.25f);
        world.Destroy(obj);
        // Destroy merely notes the request: the four lines so far are create, start and two
        // updates.
        Assert.Equal(4, journal.Count);
        // The doomed object still gets this frame's update, and the destroyed call follows at its
        // end. The step after it adds no line.
        world.Step(0.125f);
        world.Step(0.125f);

        Assert.Equal(["create Obj", "start Obj", "update Obj 0.5", "update Obj 0.25", "update Obj 0.125", "destroy Obj"], journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void AComponentOnAnInactiveObjectStartsOnlyOnceTheObjectIsActive()
    {
        var world = new World(TestServices.Create());
        var parent = world.CreateObject("Parent");
        var obj = world.CreateObject("Obj", parent);
        // Switched off before the probe is added, so the probe is created but has no frame to
        // start in.
        parent.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        var journal = Journal.Of(world);

        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(["create Obj"], journal);

        // Activation alone starts nothing; the next step brings the start and the first update
        // together.
        parent.SetActive(true);
        Assert.Equal(["create Obj"], journal);
        world.Step(0.5f);

        Assert.Equal(["create Obj", "start Obj", "update Obj 0.5"], journal);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void AnInactiveComponentGetsNoPerFrameCallAndIsNotStartedAgain()
    {
        var world = new World(TestServices.Create());
        var obj = world.CreateObject("Obj");
        var probe = obj.AddComponent<Probe>();
        world.Step(0.1f);

        obj.SetActive(false);
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(1, probe.Updates);

        obj.SetActive(true);
        world.Step(0.1f);

        Assert.Equal(2, probe.Updates);
        // Coming back from inactivity resumes the updates without a second start.
        Assert.Single(Journal.Of(world), line => line.StartsWith("start"));
    }

    [Fact]
    public void ADisabledComponentWaitsAndStartsWhenEnabled()
    {
        var world = new World(TestServices.Create());
        var obj = world.CreateObject("Obj");
        // Disabled before it is added, so there is no moment at which it could start. Creation is
        // heard all the same.
        var probe = new Probe { Enabled = false };
        obj.AddComponent(probe);

        world.Step(0.1f);
        Assert.Equal(["create Obj"], Journal.Of(world));

        probe.Enabled = true;
        world.Step(0.1f);
        // The step after this must add nothing, which leaves a single update in the journal.
        probe.Enabled = false;
        world.Step(0.1f);

        Assert.Equal(["create Obj", "start Obj", "update Obj 0.1"], Journal.Of(world));
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsOnTheNextFrameBeforeItsFirstCall()
    {
        var world = new World(TestServices.Create());
        var spawner = world.CreateObject("Spawner").AddComponent<Spawner>();
        spawner.Target = world.CreateObject("Target");

        // The probe is created in the middle of the frame, but its start is left for the next one;
        // it then gets that frame's 0.25, not the 0.5 it was born in.
        world.Step(0.5f);
        Assert.Equal(["spawn", "create spawned"], Journal.Of(world));

        world.Step(0.25f);
        Assert.Equal(["spawn", "create spawned", "start spawned", "update spawned 0.25"], Journal.Of(world));
    }

    [Fact]
    public void ADestroyedObjectStaysFindableWithItsChildrenUntilTheEndOfTheFrame()
    {
        var world = new World(TestServices.Create());
        var target = world.CreateObject("Target");
        var child = world.CreateObject("Child", target);
        child.AddComponent(new Probe { m_label = "child" });
        target.AddComponent(new Probe { m_label = "target" });
        // The destroyer runs before the looker: both start in creation order.
        world.CreateObject("Destroyer").AddComponent<Destroyer>().Target = target;
        var looker = world.CreateObject("Looker").AddComponent<Looker>();
        looker.Path = "Target/Child";
        world.Step(0.1f);

        // The looker ran after the request in the same frame and still found both child and probe.
        // By the time Step returns, the whole subtree is gone.
        Assert.Equal([true], looker.Found);
        Assert.Equal([true], looker.ComponentFound);
        Assert.True(target.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(world.Find("Target/Child"));
        Assert.Null(world.Find("Target"));
        Assert.DoesNotContain(target, world.Roots);

        world.Step(0.1f);
        Assert.Equal([true, false], looker.Found);
    }

    [Fact]
    public void DestroyingTellsEveryComponentOfTheSubtreeOnce()
    {
        var world = new World(TestServices.Create());
        var target = world.CreateObject("Target");
        target.AddComponent(new Probe { m_label = "target" });
        var child = world.CreateObject("Child", target);
        child.AddComponent(new Probe { m_label = "child" });
        var inactive = world.CreateObject("Inactive", child);
        // Switched off before it gets its probe, to show that a component which was not started is
        // still told of its destruction.
        inactive.SetActive(false);
        inactive.AddComponent(new Probe { m_label = "never started" });
        world.Step(0.1f);

        // The child is asked for by itself and again as part of its parent, and the parent twice.
        // Each probe must hear of it once.
        world.Destroy(child);
        world.Destroy(target);
        world.Destroy(target);
        Assert.False(target.IsDestroyed);
        Assert.True(target.IsDestroying);
        world.Step(0.1f);
        // A request for an object that is already destroyed must do nothing.
        world.Destroy(target);
        world.Step(0.1f);

        var destroyed = Journal.Of(world).Where(l => l.StartsWith("destroy")).ToList();
        Assert.Equal(3, destroyed.Count);
        // Sorted before the comparison, so the test does not fix the order in which a subtree is
        // torn down.
        Assert.Equal(["destroy child", "destroy never started", "destroy target"], destroyed.Order());
        Assert.DoesNotContain("start never started", Journal.Of(world));
        Assert.Equal(0, world.Lifecycle.UpdatableCount);
    }

    [Fact]
    public void DestroyingOneComponentLeavesItsObject()
    {
        var world = new World(TestServices.Create());
        var obj = world.CreateObject("Obj");
        var probe = obj.AddComponent<Probe>();
        world.Step(0.1f);

        world.Destroy(probe);
        // The component stays attached until the end of the next frame, just as a destroyed object
        // stays findable.
        Assert.Same(probe, obj.GetComponent<Probe>());
        world.Step(0.1f);
        // Read after the frame of the destruction, because that frame may still update the probe;
        // from here on the count must stand still.
        int updates = probe.Updates;
        world.Step(0.1f);

        Assert.Null(obj.GetComponent<Probe>());
        Assert.True(probe.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, world.Find("Obj"));
        Assert.Equal(updates, probe.Updates);
        Assert.Equal(0, world.Lifecycle.UpdatableCount);
        Assert.Single(Journal.Of(world), l => l == "destroy Obj");
    }

    [Fact]
    public void ADestructionAskedForWhileDestroyingHappensInTheSameEndOfFrame()
    {
        var world = new World(TestServices.Create());
        var first = world.CreateObject("First");
        var second = world.CreateObject("Second");
        second.AddComponent<Probe>();
        first.AddComponent<TakesAlong>().Other = second;

        // Only First is asked for. Its destroyed call asks for Second, and the single step has to
        // carry out both, leaving no roots.
        world.Destroy(first);
        world.Step(0.1f);

        Assert.True(second.IsDestroyed);
        Assert.Contains("destroy Second", Journal.Of(world));
        Assert.Empty(world.Roots);
    }
}
