/*
 * Pins down how a TweenLerpData step turns frame times into interpolated values. A test builds a
 * step from a start, an end and timing, then either feeds it time through Lerping, whose answer
 * tells whether the step is still running, or sets the progress directly through Lerp, and reads
 * Values. The first Lerping call goes to the delay even when that is zero, so the timed tests make
 * one extra call before they expect movement. Done, Swap, Replay and Init are checked for what
 * they leave in Values and for not touching arrays held by the caller.
 */
using System.Numerics;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class TweenLerpDataTests
{
    [Fact]
    public void FirstUpdateOnlyEndsTheDelayThenProgressFollowsDt()
    {
        var step = new TweenLerpData(10f, 20f, 1f, 0f);

        Assert.True(step.Lerping(0.25f));
        Assert.Equal([10f], step.Values);
        // Four updates of 0.25 s fill the 1 s duration, each adding a quarter of the distance of
        // 10. The update that reaches 20 still answers true; only the one after it answers false,
        // and a further call keeps answering false.
        foreach (var expected in new[] { 12.5f, 15f, 17.5f, 20f })
        {
            Assert.True(step.Lerping(0.25f));
            Assert.Equal(expected, step.Values[0], 1e-5f);
        }

        Assert.False(step.Lerping(0.25f));
        Assert.False(step.Lerping(0.25f));
    }

    [Fact]
    public void DelayHoldsTheStartAndItsOverrunIsNotCarriedIntoTheStep()
    {
        var step = new TweenLerpData(0f, 1f, 1f, 0.3f);

        Assert.True(step.Lerping(0.25f));
        Assert.Equal([0f], step.Values);
        Assert.True(step.Lerping(0.25f)); // passes the delay by 0.2 s, which is dropped
        Assert.Equal([0f], step.Values);
        // The first 0.25 s of movement counts from zero. Had the 0.2 s overrun been carried over,
        // the value here would be 0.45 instead of 0.25.
        Assert.True(step.Lerping(0.25f));
        Assert.Equal(0.25f, step.Values[0], 1e-5f);
    }

    [Fact]
    public void AStepOfNoDurationFinishesOnItsFirstUpdateAfterTheDelay()
    {
        var step = new TweenLerpData(0f, 1f, 0f, 0f);

        Assert.True(step.Lerping(0.1f));
        Assert.False(step.Lerping(0.1f));
    }

    [Fact]
    public void EasedProgressShapesTheValues()
    {
        var step = new TweenLerpData(0f, 8f, new TweenData(Easing.InQuad, new TimeData(1f)));

        // This call only ends the delay. The next one brings the progress to 0.5, which InQuad
        // squares to 0.25, and a quarter of 8 is 2.
        step.Lerping(0.5f);
        step.Lerping(0.5f);

        Assert.Equal(2f, step.Values[0], 1e-5f);
    }

    [Theory]
    [InlineData(Easing.InBack, 2f, 5f)]
    [InlineData(Easing.OutBack, 2f, 5f)]
    [InlineData(Easing.InOutBack, 2f, 5f)]
    [InlineData(Easing.InBack, 5f, -3f)]
    [InlineData(Easing.OutBack, 5f, -3f)]
    [InlineData(Easing.InOutBack, 5f, -3f)]
    public void OvershootingCurvesNeverLeaveTheSegment(Easing easing, float start, float end)
    {
        var step = new TweenLerpData(start, end, new TweenData(easing, new TimeData(1f)));
        float low = MathF.Min(start, end), high = MathF.Max(start, end);

        // Lerp takes the progress itself, so no delay has to be used up first. The falling segment
        // from 5 to -3 is tried as well because its lower bound is the end, not the start.
        for (int i = 0; i <= 100; i++)
        {
            step.Lerp(i / 100f);
            Assert.InRange(step.Values[0], low, high);
        }
    }

    [Theory]
    [InlineData(Easing.InBack, 0.5f, 2f)]
    [InlineData(Easing.OutBack, 0.5f, 5f)]
    [InlineData(Easing.InOutBack, 0.3f, 2f)]
    [InlineData(Easing.InOutBack, 0.7f, 5f)]
    public void OvershootingCurvesHoldTheNearerEndWhileClamped(Easing easing, float progress, float held)
    {
        var step = new TweenLerpData(2f, 5f, new TweenData(easing, new TimeData(1f)));

        step.Lerp(progress);

        // The comparison is exact because a clamped value is the end itself: InBack at 0.5 is
        // still below the start and gives 2, OutBack at 0.5 is already past the end and gives 5.
        Assert.Equal(held, step.Values[0]);
    }

    [Fact]
    public void EveryValueOfAStepIsInterpolated()
    {
        var step = new TweenLerpData(new Vector2(0f, 10f), new Vector2(4f, 2f), 1f, 0f);

        step.Lerp(0.25f);

        Assert.Equal([1f, 8f], step.Values);
    }

    [Fact]
    public void DoneGivesExactlyTheEndAndSwapReversesTheStep()
    {
        var step = new TweenLerpData([1f, 2f], [3f, 6f], 1f, 0f);
        step.Done();
        Assert.Equal([3f, 6f], step.Values);

        // Swap makes [3, 6] the start and [1, 2] the end, and Replay then shows that new start.
        // Halfway between them lies [2, 4].
        step.Swap();
        step.Replay();
        Assert.Equal([3f, 6f], step.Values);
        step.Lerp(0.5f);
        Assert.Equal([2f, 4f], step.Values);
        step.Done();
        Assert.Equal([1f, 2f], step.Values);
    }

    [Fact]
    public void ValuesHandedOutAreNotChangedByALaterRestartOrEnd()
    {
        var step = new TweenLerpData(0f, 1f, 1f, 0f);
        step.Lerping(0.5f);
        step.Lerping(0.5f);
        // The reference is kept on purpose: if the end or the restart wrote into this same array,
        // the 0.5 held here would change with it.
        var handedOut = step.Values;

        step.Done();
        step.Replay();
        step.Lerping(0.1f);
        step.Lerping(0.1f);

        Assert.Equal([0.5f], handedOut);
        Assert.NotSame(handedOut, step.Values);
    }

    [Fact]
    public void ArraysPassedInAreCopiedNotShared()
    {
        float[] start = [0f], end = [1f];
        var step = new TweenLerpData(start, end, 1f, 0f);

        step.Swap();
        Assert.Equal([0f], start);
        Assert.Equal([1f], end);

        float[] values = [0.5f];
        step.SetValues(values);
        values[0] = 7f;
        Assert.Equal([0.5f], step.Values);
    }

    [Fact]
    public void ReplayDrawsANewDelayAndStartsOver()
    {
        var step = new TweenLerpData(0f, 1f, 1f, 0.5f);
        step.Lerping(0.6f);
        step.Lerping(0.5f);
        Assert.Equal(0.5f, step.Values[0], 1e-5f);

        step.Replay();

        Assert.Equal([0f], step.Values);
        // A quarter of a second is still inside the new 0.5 s delay, so the step keeps showing its
        // start.
        Assert.True(step.Lerping(0.25f));
        Assert.Equal([0f], step.Values);
    }

    [Fact]
    public void InitReplacesTheStepAndRestartsIt()
    {
        var step = new TweenLerpData(0f, 1f, 1f, 0f);
        step.Lerping(0.5f);
        step.Lerping(0.5f);

        step.Init([10f], [30f], new TweenData(new TimeData(2f)));

        Assert.Equal([10f], step.Values);
        // The new step has its own first update to spend, and 1 s of its 2 s duration then lands
        // halfway from 10 to 30.
        step.Lerping(0.1f);
        step.Lerping(1f);
        Assert.Equal(20f, step.Values[0], 1e-5f);
    }
}
