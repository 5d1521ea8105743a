using System.Collections;
using Fernway.Engine.Objects;
using Fernway.Engine.Routines;

namespace Fernway.Engine.Tests.Routines;

public class RoutineTests
{
    private static IEnumerator Counting(List<string> log, string name, int resumes)
    {
        for (int i = 0; i < resumes; i++)
        {
            log.Add($"{name} {i}");
            yield return null;
        }
        log.Add($"{name} end");
    }

    private static IEnumerator Waiting(List<string> log, World world, float seconds)
    {
        log.Add($"before at {world.FrameCount}");
        yield return new WaitForSeconds(seconds);
        log.Add($"after at {world.FrameCount}");
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitAtOnceAndNullWaitsOneFrame()
    {
        var world = new World(TestServices.Create());
        var log = new List<string>();

        var routine = world.Routines.Start(Counting(log, "r", 2));
        Assert.Equal(["r 0"], log);

        world.Step(0.1f);
        Assert.Equal(["r 0", "r 1"], log);
        world.Step(0.1f);
        Assert.Equal(["r 0", "r 1", "r end"], log);
        Assert.True(routine.IsDone);
        Assert.Equal(0, world.Routines.Count);
    }

    [Theory]
    [InlineData(0.25f, 1f, 4)]
    [InlineData(0.5f, 1f, 2)]
    [InlineData(1f, 0.5f, 1)]
    [InlineData(0.25f, 0.3f, 2)]
    public void WaitingSecondsCountsTheFrameTimes(float dt, float seconds, int frames)
    {
        var world = new World(TestServices.Create());
        var log = new List<string>();
        world.Routines.Start(Waiting(log, world, seconds));

        for (int i = 0; i < frames - 1; i++)
            world.Step(dt);
        Assert.Equal(["before at 0"], log);

        world.Step(dt);
        Assert.Equal(["before at 0", $"after at {frames - 1}"], log);
    }

    [Fact]
    public void WaitingNoTimeGoesOnAtOnce()
    {
        var world = new World(TestServices.Create());
        var log = new List<string>();

        world.Routines.Start(Waiting(log, world, 0f));

        Assert.Equal(["before at 0", "after at 0"], log);
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeTheOuterOneGoesOn()
    {
        var world = new World(TestServices.Create());
        var log = new List<string>();

        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Counting(log, "inner", 2);
            log.Add("outer after inner");
            yield return new WaitForSeconds(0.2f);
            log.Add("outer end");
        }

        world.Routines.Start(Outer());
        Assert.Equal(["outer start", "inner 0"], log);
        world.Step(0.1f);
        Assert.Equal(["outer start", "inner 0", "inner 1"], log);
        world.Step(0.1f);
        Assert.Equal(["outer start", "inner 0", "inner 1", "inner end", "outer after inner"], log);
        world.Step(0.1f);
        Assert.Equal(5, log.Count);
        world.Step(0.1f);
        Assert.Equal("outer end", log[^1]);
    }

    [Fact]
    public void WaitingUntilAConditionChecksItOnceAFrame()
    {
        var world = new World(TestServices.Create());
        var log = new List<string>();
        bool open = false;
        int checks = 0;

        IEnumerator Body()
        {
            yield return new WaitUntil(() => { checks++; return open; });
            log.Add($"open at {world.FrameCount}");
        }

        world.Routines.Start(Body());
        world.Step(0.1f);
        world.Step(0.1f);
        open = true;
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Equal(["open at 2"], log);
        Assert.Equal(4, checks);
    }

    [Fact]
    public void ARoutineStopsWhenItsOwnerIsDestroyedOrWhenStopped()
    {
        var world = new World(TestServices.Create());
        var owner = world.CreateObject("Owner");
        var log = new List<string>();
        var owned = world.Routines.Start(Counting(log, "owned", 10), owner);
        var stopped = world.Routines.Start(Counting(log, "stopped", 10));
        world.Step(0.1f);

        world.Destroy(owner);
        stopped.Stop();
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Equal(["owned 0", "stopped 0", "owned 1", "stopped 1"], log);
        Assert.True(owned.IsDone);
        Assert.True(stopped.IsDone);
        Assert.Equal(0, world.Routines.Count);
    }

    /// <summary>Starts a routine from its first per-frame call, as game code does.</summary>
    private sealed class Starter : Component, IUpdatable
    {
        public Func<IEnumerator>? Body;

        public void Update(float dt)
        {
            if (Body == null)
                return;
            World.Routines.Start(Body(), SceneObject);
            Body = null;
        }
    }

    [Fact]
    public void ARoutineStartedDuringAFrameWaitsForTheNextFrameAfterNull()
    {
        var world = new World(TestServices.Create());
        var log = new List<string>();
        world.CreateObject("Starter").AddComponent<Starter>().Body = () => Counting(log, "r", 2);

        world.Step(0.1f);
        Assert.Equal(["r 0"], log);
        world.Step(0.1f);
        Assert.Equal(["r 0", "r 1"], log);
    }

    [Fact]
    public void SecondsWaitedByARoutineStartedDuringAFrameCountFromTheNextFrame()
    {
        var world = new World(TestServices.Create());
        var log = new List<string>();
        world.CreateObject("Starter").AddComponent<Starter>().Body = () => Waiting(log, world, 0.5f);

        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(["before at 0"], log);
        world.Step(0.25f);

        Assert.Equal(["before at 0", "after at 2"], log);
    }

    [Fact]
    public void ARoutineStartedByAnotherRunsItsFirstPartAtOnceAndIsResumedOnceAFrame()
    {
        var world = new World(TestServices.Create());
        var log = new List<string>();

        IEnumerator Parent()
        {
            yield return null;
            world.Routines.Start(Counting(log, "child", 3));
            log.Add("parent end");
        }

        world.Routines.Start(Parent());
        world.Step(0.1f);
        Assert.Equal(["child 0", "parent end"], log);
        world.Step(0.1f);
        Assert.Equal(["child 0", "parent end", "child 1"], log);
    }
}
