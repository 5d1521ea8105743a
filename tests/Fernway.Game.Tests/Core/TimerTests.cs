/*
 * Checks `Timer`, which adds up scaled steps and reports through `UpdateTimer` whether it is still
 * within its length, and the `TimerData` record that can configure it. Time accumulates inside the
 * timer across calls, so the result of a step depends on those before it. A finished timer keeps
 * counting until `Reset`.
 */
namespace Fernway.Game.Tests.Core;

using Fernway.Game.Core;

public class TimerTests
{
    [Fact]
    public void ReachingTheLengthExactlyStillRunsAndAnyFurtherStepFinishes()
    {
        var timer = new Timer(1f);

        Assert.True(timer.UpdateTimer(1f));
        // The limit is inclusive: 1 of 1 still runs and 1.001 does not. The next step takes the
        // time to 2.001, so it is not capped at the length.
        Assert.False(timer.UpdateTimer(0.001f));
        Assert.False(timer.UpdateTimer(1f));
        Assert.Equal(2.001f, timer.GetCurrentTime(), 5);
    }

    [Fact]
    public void TheMultiplierScalesEveryStep()
    {
        var timer = new Timer(new TimerData(2f, 0.5f));

        // 3 * 0.5 = 1.5, which is 0.75 of the length 2. The later step adds 1 and reaches 2.5,
        // past the end.
        Assert.True(timer.UpdateTimer(3f));
        Assert.Equal(1.5f, timer.GetCurrentTime());
        Assert.Equal(0.5f, timer.GetDeltaTime());
        Assert.Equal(0.75f, timer.GetPercentage());
        Assert.False(timer.UpdateTimer(2f));
    }

    /// <summary>
    /// A positive argument is taken off the elapsed time: 3 - 1 = 2, 3 - 5 stops at 0, and 3 + 5
    /// stops at the length 4.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 2f)]
    [InlineData(3f, 5f, 0f)]
    [InlineData(3f, -5f, 4f)]
    public void GivingTimeBackStaysWithinZeroAndTheLength(float elapsed, float time, float expected)
    {
        var timer = new Timer(4);
        timer.UpdateTimer(elapsed);

        timer.AddTime(time);

        Assert.Equal(expected, timer.GetCurrentTime());
    }

    [Fact]
    public void ResetCountsFromZeroAgain()
    {
        var timer = new Timer(1f);
        timer.UpdateTimer(5f);

        timer.Reset();

        Assert.Equal(0f, timer.GetCurrentTime());
        Assert.True(timer.UpdateTimer(0.5f));
    }

    [Fact]
    public void ATimerWorksOnItsOwnCopyOfTheRecord()
    {
        var data = new TimerData(1f);
        data.Cur = 0.5f;
        var timer = new Timer(data);

        timer.UpdateTimer(0.25f);
        // With the timer's own maximum of 1, the last step reaches 1.25 and finishes; had it read
        // the new 100, it would still be running.
        data.Max = 100f;

        Assert.Equal(0.5f, data.Cur);
        Assert.Equal(0.75f, timer.GetCurrentTime());
        Assert.False(timer.UpdateTimer(0.5f));
    }

    [Fact]
    public void TimerDataConstructorsSetTheDocumentedFields()
    {
        var plain = new TimerData(3f);
        var fast = new TimerData(3f, 2f) { Cur = 1f };
        var copy = new TimerData(fast);

        Assert.Equal((3f, 0f, 1f), (plain.Max, plain.Cur, plain.Multiplier));
        Assert.Equal((3f, 1f, 2f), (copy.Max, copy.Cur, copy.Multiplier));
    }
}
