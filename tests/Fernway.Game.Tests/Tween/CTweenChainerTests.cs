/*
 * Checks how a chain registers tweens, plays them by id and reports when they are done. A play
 * call that starts something puts its tweens in a chunk with one callback, and chain updates
 * advance the chunks, together or one after another depending on the TweenerType. The tests
 * register tweens, play them, drive the chain by hand or through TweenRun.ToEnd, then compare
 * target values, callback order and update counts. The numbers rest on one rhythm: a one-second
 * pass at Dt takes six updates, namely the start value, four advances and a finishing one.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class CTweenChainerTests
{
    private const float Dt = 0.25f;

    /// <summary>
    /// Tween d carries an empty id, so the case that asks for "" shows that an empty id matches
    /// nothing, not even an equal one. Swapping the two ids leaves the expected list unchanged, as
    /// it follows the dictionary and not the request.
    /// </summary>
    [Theory]
    [InlineData(new[] { "OnShowScreen" }, true, new[] { "a", "b" })]
    [InlineData(new[] { "ONSHOWSCREEN", "onhide" }, true, new[] { "a", "b", "c" })]
    [InlineData(new[] { "onhide", "OnShowScreen" }, true, new[] { "a", "b", "c" })]
    [InlineData(new[] { "" }, false, new string[0])]
    [InlineData(new[] { "onshow" }, false, new string[0])]
    [InlineData(new string[0], false, new string[0])]
    public void PlayingByIdIgnoresCaseAndAnEmptyOrUnknownIdPlaysNothing(string[] ids, bool played, string[] expectedPlaying)
    {
        var tweens = new Dictionary<string, FakeTween>
        {
            ["a"] = new("onshowscreen", new FakeTarget(0f), 1f),
            ["b"] = new("OnShowScreen", new FakeTarget(0f), 1f),
            ["c"] = new("onHide", new FakeTarget(0f), 1f),
            ["d"] = new("", new FakeTarget(0f), 1f),
        };
        var chain = new CTweenChainer().Add(tweens.Values.ToArray<ITween>());
        int calls = 0;

        Assert.Equal(played, chain.PlayExistingTween(ids, () => calls++));

        Assert.Equal(expectedPlaying, tweens.Where(t => t.Value.IsPlaying).Select(t => t.Key));
        Assert.Equal(played, chain.IsPlaying);
        // Where nothing was played the callback must be dropped, not kept for later, hence the
        // expected count of 0 after the run.
        TweenRun.ToEnd(chain, Dt);
        Assert.Equal(played ? 1 : 0, calls);
    }

    [Fact]
    public void AChunkCallbackRunsOnceInTheUpdateInWhichItsLastMemberFinishes()
    {
        var shortTarget = new FakeTarget(0f);
        var longTarget = new FakeTarget(0f);
        // One extra loop gives the second tween 2 passes of 6 updates, so the chunk lasts 12 while
        // its shorter member is done after 6.
        var chain = new CTweenChainer()
            .Add(new FakeTween("show", shortTarget, 1f))
            .Add(new FakeTween("show", longTarget, 1f, new LoopData(1)));
        var calls = new List<int>();
        int update = 0;

        // The lambda captures the variable, not its value, so it records the number of the update
        // during which it is called. Running on to 20 would expose a second call.
        chain.PlayExistingTween(["show"], () => calls.Add(update));
        for (update = 1; update <= 20; update++)
            chain.Update(Dt);

        Assert.Equal([12], calls);
        Assert.Equal([1f], shortTarget.Current);
        Assert.Equal([1f], longTarget.Current);
        Assert.False(chain.IsPlaying);
    }

    [Fact]
    public void PlayingAnIdWhoseTweensAllRunAnswersFalseAndOnlyTheRunningCallbackRuns()
    {
        var chain = new CTweenChainer().Add(new FakeTween("open", new FakeTarget(0f), 1f));
        var calls = new List<string>();
        chain.PlayExistingTween(["open"], () => calls.Add("first"));
        chain.Update(Dt);

        // The tween already runs, so no new chunk is made and the second callback is discarded;
        // the answer false is how a caller learns that its callback will not come.
        Assert.False(chain.PlayExistingTween(["open"], () => calls.Add("second")));
        Assert.True(chain.IsTweenPlaying("OPEN"));
        TweenRun.ToEnd(chain, Dt);

        Assert.Equal(["first"], calls);
    }

    /// <summary>
    /// Even without any duration, the first update leaves the chunk running and only the second
    /// finishes it, so a caller cannot expect the callback within the first update. The scale is
    /// given as a Vector2 and ends with z at 0.
    /// </summary>
    [Fact]
    public void AChunkOfZeroDurationTweensFinishesOnItsSecondUpdate()
    {
        var world = new World(TestServices.Create());
        var box = world.CreateObject("Box");
        var chain = new CTweenChainer()
            .Add(new CTweenMove("snap", box, new Vector2(4f, 5f), 0f, Easing.Linear, TargetType.RectTransform))
            .Add(new CTweenScale("snap", box, new Vector2(2f, 2f), 0f, 0f, Easing.Linear, TargetType.RectTransform));
        int calls = 0;

        chain.PlayExistingTween(["snap"], () => calls++);

        Assert.True(chain.Update(Dt));
        Assert.Equal(0, calls);
        Assert.False(chain.Update(Dt));
        Assert.Equal(1, calls);
        Assert.Equal(new Vector2(4f, 5f), box.Transform.AnchoredPosition);
        Assert.Equal(new Vector3(2f, 2f, 0f), box.Transform.LocalScale);
    }

    [Fact]
    public void StepByStepChunksWaitForTheOlderOneAndShareTheUpdateInWhichItFinishes()
    {
        var first = new FakeTarget(0f);
        var second = new FakeTarget(0f);
        var chain = new CTweenChainer(TweenerType.StepByStep)
            .Add(new FakeTween("a", first, 1f))
            .Add(new FakeTween("b", second, 1f));
        var order = new List<string>();
        chain.PlayExistingTween(["a"], () => order.Add("a"));
        chain.PlayExistingTween(["b"], () => order.Add("b"));

        // Five updates bring the older chunk to its end value but do not finish it, so the waiting
        // one must not have written even its start value.
        for (int i = 0; i < 5; i++)
            chain.Update(Dt);
        Assert.Empty(second.Writes);

        // The sixth update finishes a and goes on to b within the same call, which writes b's
        // start value. That leaves b 5 updates, so both take 11 in all and not 12.
        chain.Update(Dt);
        Assert.Equal(["a"], order);
        Assert.Equal([0f], second.Current);
        Assert.Single(second.Writes);

        Assert.Equal(5, TweenRun.ToEnd(chain, Dt));
        Assert.Equal(["a", "b"], order);
    }

    [Fact]
    public void SimultaneousChunksAdvanceTogether()
    {
        var first = new FakeTarget(0f);
        var second = new FakeTarget(0f);
        var chain = new CTweenChainer()
            .Add(new FakeTween("a", first, 1f))
            .Add(new FakeTween("b", second, 1f));
        chain.PlayExistingTween(["a"], null);
        chain.PlayExistingTween(["b"], null);

        // Both chunks fit in the 6 updates of a single one, and equal value lists show that
        // neither lags behind the other.
        Assert.Equal(6, TweenRun.ToEnd(chain, Dt));
        Assert.Equal(first.FirstValues, second.FirstValues);
    }

    [Fact]
    public void FastForwardAppliesEveryFinalValueAndRunsNoCallback()
    {
        var a = new FakeTarget(0f);
        var b = new FakeTarget(5f);
        var chain = new CTweenChainer(TweenerType.StepByStep)
            .Add(new FakeTween("a", a, 1f))
            .Add(new FakeTween("b", b, 2f));
        int calls = 0;
        chain.PlayExistingTween(["a"], () => calls++);
        chain.PlayExistingTween(["b"], () => calls++);
        chain.Update(Dt);
        chain.Update(Dt);

        // Chunk b is still waiting behind a and has not been updated, yet it must reach its end
        // value of 2 as well.
        chain.FastForward();

        Assert.Equal([1f], a.Current);
        Assert.Equal([2f], b.Current);
        Assert.False(chain.IsPlaying);
        Assert.False(chain.Update(Dt));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void StopLeavesTheTargetsWhereTheyAreAndRunsNoCallback()
    {
        var a = new FakeTarget(0f);
        var tween = new FakeTween("a", a, 1f);
        var chain = new CTweenChainer().Add(tween);
        int calls = 0;
        chain.PlayExistingTween(["a"], () => calls++);
        chain.Update(Dt);
        chain.Update(Dt);

        chain.Stop();

        // Two updates give 0.25 and not 0.5, because the first one only applies the start value.
        // Stopping keeps that value and also stops the tween itself, unlike Clear.
        Assert.Equal([0.25f], a.Current);
        Assert.False(tween.IsPlaying);
        Assert.False(chain.Update(Dt));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void StoppingAnIdTakesItsTweensOutAndAnEmptiedChunkCallsBackAtTheNextUpdate()
    {
        var x = new FakeTarget(0f);
        var y = new FakeTarget(0f);
        var chain = new CTweenChainer()
            .Add(new FakeTween("x", x, 1f))
            .Add(new FakeTween("x", new FakeTarget(0f), 1f))
            .Add(new FakeTween("y", y, 1f));
        var calls = new List<string>();
        chain.PlayExistingTween(["x"], () => calls.Add("x"));
        chain.PlayExistingTween(["y"], () => calls.Add("y"));
        chain.Update(Dt);
        chain.Update(Dt);

        // Both tweens with this id leave their chunk, which is then empty. Its callback does not
        // run inside StopTween but in the next Update, so the list is still empty right after the
        // call.
        chain.StopTween("X");

        Assert.False(chain.IsTweenPlaying("x"));
        Assert.Equal([0.25f], x.Current);
        Assert.Empty(calls);
        chain.Update(Dt);
        Assert.Equal(["x"], calls);
        Assert.Equal([0.25f], x.Current);
        // The other chunk is not disturbed: its third update takes y from 0.25 to 0.5.
        Assert.Equal([0.5f], y.Current);
        TweenRun.ToEnd(chain, Dt);
        Assert.Equal(["x", "y"], calls);
    }

    [Fact]
    public void ClearDropsTheChunksAndLeavesTheirTweensAsTheyAre()
    {
        var a = new FakeTarget(0f);
        var tween = new FakeTween("a", a, 1f);
        var chain = new CTweenChainer().Add(tween);
        int calls = 0;
        chain.PlayExistingTween(["a"], () => calls++);
        chain.Update(Dt);
        chain.Update(Dt);

        // Clear only makes the chain forget its chunks. The tween still calls itself playing but
        // gets no more updates from the chain, so its value stays at 0.25 and the callback is
        // lost.
        chain.Clear();
        chain.Update(Dt);

        Assert.False(chain.IsPlaying);
        Assert.True(tween.IsPlaying);
        Assert.Equal([0.25f], a.Current);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ATweenPlayedAgainWhileAnOlderChunkHoldsItAdvancesOncePerUpdate()
    {
        var x = new FakeTarget(0f);
        var chain = new CTweenChainer()
            .Add(new FakeTween("x", x, 1f))
            .Add(new FakeTween("slow", new FakeTarget(0f), 1f, new LoopData(2)));
        var calls = new List<string>();
        chain.PlayExistingTween(["x", "slow"], () => calls.Add("first"));
        // After 6 updates x is done, but its chunk lives on because slow has 3 passes, 18 updates,
        // to go through.
        for (int i = 0; i < 6; i++)
            chain.Update(Dt);
        Assert.Equal([1f], x.Current);

        // Putting the target back to 0 gives the replay a visible way to go; from 1 to 1 a double
        // advance could not be seen.
        x.SetTargetData(new FakeValues { TargetData = [0f] });
        Assert.True(chain.PlayExistingTween(["x"], () => calls.Add("again")));
        chain.Update(Dt);
        chain.Update(Dt);

        // Two updates give 0.25. If the older chunk advanced x as well, it would have had four and
        // stand at 0.75. The new chunk also ends first, ahead of the one that waits for slow.
        Assert.Equal([0.25f], x.Current);
        TweenRun.ToEnd(chain, Dt);
        Assert.Equal(["again", "first"], calls);
    }

    [Fact]
    public void PlayingEverythingRestartsRunningTweensInOneNewChunk()
    {
        var a = new FakeTarget(0f);
        var b = new FakeTarget(0f);
        var chain = new CTweenChainer()
            .Add(new FakeTween("a", a, 1f))
            .Add(new FakeTween("b", b, 1f));
        var calls = new List<string>();
        chain.PlayExistingTween(["a"], () => calls.Add("a"));
        chain.Update(Dt);
        chain.Update(Dt);

        // Unlike a play by id, this takes in tweens that already run. Tween a starts again from
        // where it stands, 0.25, so its first advance gives 0.25 + 0.25 * 0.75 = 0.4375, and both
        // tweens finish together after 6 updates.
        chain.PlayExistingAll(() => calls.Add("all"));

        Assert.Equal(6, TweenRun.ToEnd(chain, Dt));
        // The first two values belong to the earlier play and are skipped.
        Assert.Equal([0.25f, 0.4375f, 0.625f, 0.8125f, 1f, 1f], a.FirstValues[2..]);
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f], b.FirstValues);

        // The chunk that lost its only tween to the new one finished at the next update.
        Assert.Equal(["a", "all"], calls);
    }

    [Fact]
    public void PlayOnlyRunsExactlyTheGivenTweensRegisteredOrNot()
    {
        var registered = new FakeTween("a", new FakeTarget(0f), 1f);
        var outsider = new FakeTween("a", new FakeTarget(0f), 1f);
        var chain = new CTweenChainer().Add(registered);
        int calls = 0;

        // The outsider shares its id with the registered tween, so a lookup by id would start the
        // wrong one. The chain drives it all the same, but IsTweenPlaying answers false because it
        // goes by registered tweens.
        chain.PlayOnly([outsider], () => calls++);

        Assert.False(registered.IsPlaying);
        Assert.True(outsider.IsPlaying);
        Assert.False(chain.IsTweenPlaying("a"));
        Assert.Equal(6, TweenRun.ToEnd(chain, Dt));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ACallbackMayStopOrReplayTheChainWhileItUpdates()
    {
        var x = new FakeTarget(0f);
        var chain = new CTweenChainer()
            .Add(new FakeTween("x", x, 1f))
            .Add(new FakeTween("long", new FakeTarget(0f), 1f, new LoopData(3)));
        int replays = 0;
        chain.PlayExistingTween(["x"], Replay);
        // This callback is what ends the test: x starts itself again whenever it finishes, and
        // only Stop breaks that circle. With 3 extra loops the long tween finishes at update 4 * 6
        // = 24.
        chain.PlayExistingTween(["long"], chain.Stop);

        // Replay hands itself over as the next callback, so the chain gains a chunk while it is
        // still inside Update. The target goes back to 0 first, so that each round runs the full
        // way again.
        void Replay()
        {
            replays++;
            x.SetTargetData(new FakeValues { TargetData = [0f] });
            chain.PlayExistingTween(["x"], Replay);
        }

        int updates = TweenRun.ToEnd(chain, Dt);

        Assert.Equal(24, updates);
        Assert.Equal(4, replays);
        Assert.False(chain.IsTweenPlaying("x"));
    }

    [Fact]
    public void RegistrationIsByIdentityOnceAndSetsEachTweenUp()
    {
        var counted = new SetupCounter("a");
        var chain = new CTweenChainer();

        Assert.Same(chain, chain.Add(counted).Add([counted, counted]));

        // The same object comes in three times and is set up each time, yet is registered once, so
        // Setup has to bear repeated calls.
        Assert.Equal(3, counted.Setups);
        Assert.Single(chain.GetExistingTweens("A"));
        Assert.Same(counted, chain.GetExistingTween("a"));
        Assert.Null(chain.GetExistingTween("b"));
        Assert.Null(chain.GetExistingTween(""));
        Assert.Empty(chain.GetExistingTweens("b"));
    }

    [Fact]
    public void LookingUpTweensByIdFindsTheFirstRegisteredAndEveryMatch()
    {
        var first = new FakeTween("Glow", new FakeTarget(0f), 1f);
        var second = new FakeTween("glow", new FakeTarget(0f), 1f);
        var other = new FakeTween("dim", new FakeTarget(0f), 1f);
        var chain = new CTweenChainer().Add([first, other, second]);

        // With only dim running, the answers below show that asking for several ids is true as
        // soon as one of them plays, and that an empty id adds nothing.
        chain.PlayExistingTween(["dim"], null);

        Assert.Same(first, chain.GetExistingTween("GLOW"));
        var glows = chain.GetExistingTweens("glow");
        Assert.Equal(2, glows.Count);
        Assert.True(glows.SetEquals([first, second]));
        Assert.False(chain.IsTweenPlaying("glow"));
        Assert.True(chain.IsTweensPlaying(["glow", "DIM"]));
        Assert.False(chain.IsTweensPlaying(["glow", ""]));
    }

    [Fact]
    public void AdvancingARunningChainOfElementTweensAllocatesNothing()
    {
        var world = new World(TestServices.Create());
        var box = world.CreateObject("Box");
        box.AddComponent<Image>();
        var label = world.CreateObject("Label");
        label.AddComponent<Text>();
        // At 100 seconds each, no tween can finish during the 610 updates of 1/60 second, about 10
        // seconds, so only plain advancing is measured.
        var chain = new CTweenChainer()
            .Add(new CTweenMove("run", box, new Vector2(100f, 0f), 100f, Easing.InOutQuad, TargetType.Image))
            .Add(new CTweenScale("run", box, new Vector2(2f, 2f), 100f, 0f, Easing.OutBack, TargetType.RectTransform))
            .Add(new CTweenRotation(box, 90f, 100f, Easing.Linear, TargetType.Image))
            .Add(new CTweenFade(label, 0f, 100f, TargetType.Text, false))
            .Add(new CTweenColor(box, new Color(1f, 0f, 0f, 1f), 100f, 0f, Easing.Linear, TargetType.Image))
            .Add(new CTweenFade(box, 0f, 100f, TargetType.CanvasGroup, false));
        chain.PlayExistingAll(null);
        // These updates come before the measurement, so that work done only at the start of a play
        // is not counted.
        for (int i = 0; i < 10; i++)
            chain.Update(1f / 60f);

        // The counter covers this thread alone, so allocations by tests on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            chain.Update(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the result above: a chain that had stopped early would allocate nothing either.
        Assert.True(chain.IsPlaying);
    }

    /// <summary>A tween that counts its setups and never plays.</summary>
    private sealed class SetupCounter(string id) : ITween
    {
        public int Setups { get; private set; }

        public string TweenId => id;

        public bool IsPlaying => false;

        /// <summary>
        /// Counts repeated calls too, which lets the registration test see a setup for each time
        /// the tween is added.
        /// </summary>
        public void Setup() => Setups++;

        public void Play()
        {
        }

        public void Stop()
        {
        }

        public void FastForward()
        {
        }

        public bool UpdateTween(float dt) => false;
    }
}
