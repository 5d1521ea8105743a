/*
 * Checks the tween that runs a list of steps over a target: its values per update, loops, delays,
 * pausing, stopping and skipping to the end. A tween built with steps plays at once, while one
 * built with a name stays idle until Play. The tests call UpdateTween by hand and compare what the
 * FakeTarget recorded, the values in FirstValues and the step index in Steps. A step applies its
 * start, advances by Dt, and needs one more update after reaching its end, so one second takes 6
 * updates and half a second takes 4.
 */
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class CTweenTests
{
    /// <summary>
    /// Exact in binary, which is why whole lists of floats can be compared for equality.
    /// </summary>
    private const float Dt = 0.25f;

    [Fact]
    public void OneStepAppliesStartThenProgressAndFinishesWithTheExactEnd()
    {
        var target = new FakeTarget(0f);
        var tween = new CTween<FakeValues>(target, new TweenLerpData(2f, 6f, 1f, 0f));

        // The fifth update already writes 6 but answers true; the sixth writes the exact end again
        // and answers false. The update after that writes nothing, so 6 writes remain.
        for (int i = 0; i < 5; i++)
            Assert.True(tween.UpdateTween(Dt));
        Assert.False(tween.UpdateTween(Dt));

        Assert.Equal([2f, 3f, 4f, 5f, 6f, 6f], target.FirstValues);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.UpdateTween(Dt));
        Assert.Equal(6, target.Writes.Count);
    }

    /// <summary>
    /// The count is the number of extra passes, so 0 plays once and a yoyo then has no way back. At
    /// a turn the end value shows three times: reached, confirmed by the finishing update, and
    /// written as the start of the way back.
    /// </summary>
    [Theory]
    [InlineData(0, Loop.Restart, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(0, Loop.Yoyo, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f })]
    [InlineData(1, Loop.Yoyo, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f })]
    [InlineData(2, Loop.Restart, new[]
    {
        0f, 0.25f, 0.5f, 0.75f, 1f, 1f,
        0f, 0.25f, 0.5f, 0.75f, 1f, 1f,
        0f, 0.25f, 0.5f, 0.75f, 1f, 1f,
    })]
    [InlineData(2, Loop.Yoyo, new[]
    {
        0f, 0.25f, 0.5f, 0.75f, 1f, 1f,
        1f, 0.75f, 0.5f, 0.25f, 0f, 0f,
        0f, 0.25f, 0.5f, 0.75f, 1f, 1f,
    })]
    public void LoopsRepeatOrReverseThePass(int count, Loop loopType, float[] expected)
    {
        var target = new FakeTarget(0f);
        var tween = new CTween<FakeValues>(target, [new TweenLerpData(0f, 1f, 1f, 0f)], new LoopData(count, loopType));

        var updates = RunToEnd(tween);

        Assert.Equal(expected.Length, updates);
        Assert.Equal(expected, target.FirstValues);
    }

    /// <summary>
    /// A default LoopData must mean one pass, not none and not endless.
    /// </summary>
    [Fact]
    public void TheDefaultLoopPlaysOnce()
    {
        var target = new FakeTarget(0f);
        var tween = new CTween<FakeValues>(target, [new TweenLerpData(0f, 1f, 1f, 0f)], default);

        Assert.Equal(6, RunToEnd(tween));
    }

    [Theory]
    [InlineData(Loop.Restart)]
    [InlineData(Loop.Yoyo)]
    public void ANegativeLoopCountNeverEndsByItself(Loop loopType)
    {
        var target = new FakeTarget(0f);
        var tween = new CTween<FakeValues>(target, [new TweenLerpData(0f, 1f, 1f, 0f)], new LoopData(-1, loopType));

        // 1000 updates are more than 160 passes; the range check below would catch a value
        // drifting out as passes add up.
        for (int i = 0; i < 1000; i++)
            Assert.True(tween.UpdateTween(Dt));

        Assert.True(tween.IsPlaying);
        Assert.All(target.FirstValues, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void YoyoRunsTheStepsBackwardsInReverseOrderEvenWhenTheyShareArrays()
    {
        var target = new FakeTarget(0f);
        // This array is the end of one step and the start of the next. Turning a step round by
        // writing into its arrays would therefore change its neighbour too.
        float[] middle = [1f];
        var steps = new[]
        {
            new TweenLerpData([0f], middle, 1f, 0f),
            new TweenLerpData(middle, [3f], 0.5f, 0f),
        };
        var tween = new CTween<FakeValues>(target, steps, new LoopData(1, Loop.Yoyo));

        var updates = RunToEnd(tween);

        Assert.Equal(20, updates);
        Assert.Equal(
            [0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f, 2f, 3f, 3f, 3f, 2f, 1f, 1f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0f],
            target.FirstValues);
        // The update that finishes a step already reports the index of the following one, so the
        // sixth entry is 1. At the turn the index stays 1, because the way back begins with the
        // step that ran last.
        Assert.Equal(
            [0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0],
            target.Steps);
    }

    [Fact]
    public void AReversedStepKeepsItsOwnCurveRatherThanAMirroredOne()
    {
        var target = new FakeTarget(0f);
        var step = new TweenLerpData(0f, 1f, new TweenData(Easing.InQuad, new TimeData(1f)));
        var tween = new CTween<FakeValues>(target, [step], new LoopData(1, Loop.Yoyo));

        RunToEnd(tween);

        // On the way back the curve still starts slowly: 1 - 0.25 * 0.25 = 0.9375. Playing the
        // forward values in reverse would give 0.5625 there.
        Assert.Equal(
            [0f, 0.0625f, 0.25f, 0.5625f, 1f, 1f, 1f, 0.9375f, 0.75f, 0.4375f, 0f, 0f],
            target.FirstValues);
    }

    [Fact]
    public void RestartJumpsBackToTheFirstStep()
    {
        var target = new FakeTarget(0f);
        var steps = new[]
        {
            new TweenLerpData(0f, 1f, 0.5f, 0f),
            new TweenLerpData(1f, 3f, 0.5f, 0f),
        };
        var tween = new CTween<FakeValues>(target, steps, new LoopData(1));

        RunToEnd(tween);

        // Each pass is 4 + 4 updates. The jump from 3 to 0 has no values in between, and the
        // update finishing the first pass already reports step 0.
        Assert.Equal(
            [0f, 0.5f, 1f, 1f, 1f, 2f, 3f, 3f, 0f, 0.5f, 1f, 1f, 1f, 2f, 3f, 3f],
            target.FirstValues);
        Assert.Equal([0, 0, 0, 1, 1, 1, 1, 0, 0, 0, 0, 1, 1, 1, 1, 1], target.Steps);
    }

    [Fact]
    public void EachStepWaitsForItsOwnDelay()
    {
        var target = new FakeTarget(0f);
        var steps = new[]
        {
            new TweenLerpData(0f, 1f, 0.5f, 0f),
            new TweenLerpData(1f, 2f, 0.5f, 0.5f),
        };
        var tween = new CTween<FakeValues>(target, steps);

        RunToEnd(tween);

        // The delay costs the second step two more updates, 6 instead of 4, and its start value 1
        // is written again while it waits.
        Assert.Equal([0f, 0.5f, 1f, 1f, 1f, 1f, 1f, 1.5f, 2f, 2f], target.FirstValues);
    }

    [Fact]
    public void APausedTweenAnswersRunningAndChangesNothingUntilResumed()
    {
        var target = new FakeTarget(0f);
        var tween = new CTween<FakeValues>(target, new TweenLerpData(0f, 1f, 1f, 0f));
        tween.UpdateTween(Dt);
        tween.UpdateTween(Dt);

        tween.Pause();
        for (int i = 0; i < 10; i++)
            Assert.True(tween.UpdateTween(Dt));
        Assert.Equal([0f, 0.25f], target.FirstValues);

        // The ten paused updates add no time, so the tween goes on from 0.25 to 0.5 as if they had
        // not happened.
        tween.Resume();
        Assert.True(tween.UpdateTween(Dt));
        Assert.Equal(0.5f, target.Current[0], 1e-5f);
    }

    /// <summary>
    /// Pause is checked ahead of the playing state: a paused tween answers true even if it was
    /// never played or has been stopped, so a loop that waits for false would not end before
    /// Resume.
    /// </summary>
    [Fact]
    public void APausedTweenAnswersRunningEvenWhenIdle()
    {
        var tween = new CTween<FakeValues>(new FakeTarget(0f), "idle");
        tween.Pause();
        Assert.True(tween.UpdateTween(Dt));

        var played = new CTween<FakeValues>(new FakeTarget(0f), new TweenLerpData(0f, 1f, 1f, 0f));
        played.Stop();
        played.Pause();
        Assert.True(played.UpdateTween(Dt));
        played.Resume();
        Assert.False(played.UpdateTween(Dt));
    }

    [Fact]
    public void StopLeavesTheLastAppliedValuesAndEndsTheUpdates()
    {
        var target = new FakeTarget(0f);
        var tween = new CTween<FakeValues>(target, new TweenLerpData(0f, 1f, 1f, 0f));
        tween.UpdateTween(Dt);
        tween.UpdateTween(Dt);

        tween.Stop();

        Assert.False(tween.IsPlaying);
        Assert.False(tween.UpdateTween(Dt));
        Assert.Equal([0f, 0.25f], target.FirstValues);
    }

    [Fact]
    public void FastForwardAppliesTheFinalValuesAndStops()
    {
        var target = new FakeTarget(0f);
        var steps = new[] { new TweenLerpData(0f, 1f, 1f, 0f), new TweenLerpData(1f, 3f, 1f, 0f) };
        var tween = new CTween<FakeValues>(target, steps, new LoopData(-1, Loop.Restart));
        tween.UpdateTween(Dt);
        tween.UpdateTween(Dt);

        // Skipping also ends an endless loop. It makes a single write, the end of the last step,
        // without passing through the steps between.
        tween.FastForward();

        Assert.Equal([3f], target.Current);
        Assert.Equal(1, target.Steps[^1]);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.UpdateTween(Dt));
        Assert.Equal(3, target.Writes.Count);
    }

    [Fact]
    public void FastForwardDuringABackwardPassAppliesTheStartOfTheLastStep()
    {
        var target = new FakeTarget(0f);
        var steps = new[] { new TweenLerpData(0f, 1f, 0.5f, 0f), new TweenLerpData(1f, 3f, 0.5f, 0f) };
        var tween = new CTween<FakeValues>(target, steps, new LoopData(1, Loop.Yoyo));
        // The way out takes 4 + 4 updates; the two left over write 3 and then 2 on the way back.
        for (int i = 0; i < 10; i++)
            tween.UpdateTween(Dt);
        Assert.Equal([2f], target.Current); // on the way back from 3

        tween.FastForward();

        // The result is 1, where the last step of the list begins, and not 0, where the backward
        // pass would have ended.
        Assert.Equal([1f], target.Current);
    }

    /// <summary>
    /// With no steps there is no final value to apply, so the target must keep its own.
    /// </summary>
    [Fact]
    public void FastForwardOnAnIdleTweenAppliesNothing()
    {
        var target = new FakeTarget(5f);
        var tween = new CTween<FakeValues>(target, "idle");

        tween.FastForward();

        Assert.Empty(target.Writes);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void PlayWhilePlayingStartsTheNewStepsFromTheirFirst()
    {
        var target = new FakeTarget(0f);
        var tween = new CTween<FakeValues>(target, [new TweenLerpData(0f, 1f, 1f, 0f), new TweenLerpData(1f, 2f, 1f, 0f)]);
        // Six updates finish the first step and the seventh starts the second, so the new play has
        // a step index to reset.
        for (int i = 0; i < 7; i++)
            tween.UpdateTween(Dt);
        Assert.Equal(1, target.Steps[^1]);

        tween.Play(new TweenLerpData(5f, 9f, 1f, 0f), new LoopData(0));
        tween.UpdateTween(Dt);
        tween.UpdateTween(Dt);

        Assert.Equal([5f, 6f], target.FirstValues[^2..]);
        Assert.Equal([0, 0], target.Steps[^2..]);
        // Two of the new step's 6 updates are already done.
        Assert.Equal(4, RunToEnd(tween));
        Assert.Equal([9f], target.Current);
    }

    [Fact]
    public void ValuesReadsTheTargetAndWritingAppliesAtOnce()
    {
        var target = new FakeTarget(4f, 2f);
        var tween = new CTween<FakeValues>(target, "values");

        Assert.Equal([4f, 2f], tween.Values);

        // Writing goes straight to the target as one write, with no play or update needed.
        tween.Values = [7f, 1f];

        Assert.Equal([7f, 1f], target.Current);
        Assert.Single(target.Writes);
    }

    [Fact]
    public void NothingIsAppliedUntilTheFirstUpdate()
    {
        var target = new FakeTarget(5f);
        var tween = new CTween<FakeValues>(target, "later") { Id = "renamed" };

        // Play only prepares the steps; the start value 0 would reach the target with the first
        // update, so it still holds 5 here.
        tween.Play(new TweenLerpData(0f, 1f, 1f, 0f), new LoopData(0));

        Assert.True(tween.IsPlaying);
        Assert.Empty(target.Writes);
        Assert.Equal("renamed", tween.Id);
    }

    private static int RunToEnd(CTween<FakeValues> tween)
    {
        // The finishing update is counted too, and the limit turns a tween that never ends into a
        // failure rather than a hang.
        for (int updates = 1; updates <= 1000; updates++)
        {
            if (!tween.UpdateTween(Dt))
                return updates;
        }

        throw new InvalidOperationException("the tween did not finish within 1000 updates");
    }
}
