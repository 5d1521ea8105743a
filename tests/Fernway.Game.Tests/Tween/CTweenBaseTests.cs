/*
 * Checks what a tween does on its shared base: how settings chain, when the completion callback
 * runs and which values a play starts from. The tests start a FakeTween over a FakeTarget, feed it
 * updates of Dt seconds, then compare the answers, the callback count and the target's values. A
 * play without extra loops takes six updates: one applies the start, four advance, and the last
 * answers false.
 */
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class CTweenBaseTests
{
    /// <summary>
    /// A quarter is exact in binary, so the sums and values below can be compared without a
    /// tolerance.
    /// </summary>
    private const float Dt = 0.25f;

    [Fact]
    public void SettersAndStartChainOnTheTweenItself()
    {
        var target = new FakeTarget(0f);
        var tween = new FakeTween("Glow", target, 1f);
        int calls = 0;

        var returned = tween.SetLoop(1, Loop.Yoyo).SetCompleteCallback(() => calls++).Start();

        Assert.Same(tween, returned);
        // A loop set during a play must not shorten it: the yoyo chosen before Start still takes 6
        // updates out and 6 back to 0.
        Assert.Same(tween, tween.SetLoop(new LoopData(0)));
        Assert.True(tween.IsPlaying);
        Assert.Equal(12, RunToEnd(tween));
        Assert.Equal([0f], target.Current);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheLoopIsReadByTheNextPlay()
    {
        var target = new FakeTarget(0f);
        var tween = new FakeTween("Glow", target, 1f, new LoopData(1, Loop.Yoyo));
        tween.Start();

        tween.SetLoop(new LoopData(0));
        Assert.Equal(12, RunToEnd(tween));

        tween.Start();
        Assert.Equal(6, RunToEnd(tween));
    }

    [Fact]
    public void TheCompletionCallbackRunsOnceWhenTheTweenFinishes()
    {
        var tween = new FakeTween("Glow", new FakeTarget(0f), 1f);
        int calls = 0;
        tween.SetCompleteCallback(() => calls++).Start();

        for (int i = 0; i < 5; i++)
            Assert.True(tween.UpdateTween(Dt));
        Assert.Equal(0, calls);

        // The fifth update has already reached the end value but still answers true; the sixth
        // finishes, and the callback runs inside it.
        Assert.False(tween.UpdateTween(Dt));
        Assert.Equal(1, calls);
        Assert.False(tween.UpdateTween(Dt));
        Assert.False(tween.UpdateTween(Dt));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void StopFastForwardAndNeverPlayingDoNotComplete()
    {
        int calls = 0;
        var idle = new FakeTween("Idle", new FakeTarget(0f), 1f);
        idle.SetCompleteCallback(() => calls++);
        Assert.False(idle.UpdateTween(Dt));

        var stopped = new FakeTween("Stopped", new FakeTarget(0f), 1f);
        stopped.SetCompleteCallback(() => calls++).Start();
        stopped.UpdateTween(Dt);
        stopped.Stop();
        Assert.False(stopped.UpdateTween(Dt));

        var target = new FakeTarget(0f);
        var skipped = new FakeTween("Skipped", target, 1f);
        skipped.SetCompleteCallback(() => calls++).Start();
        // Skipping applies the end value at once but is no completion, so the callback stays
        // silent in the later update too.
        skipped.FastForward();
        Assert.Equal([1f], target.Current);
        Assert.False(skipped.UpdateTween(Dt));

        Assert.Equal(0, calls);
    }

    [Fact]
    public void CombinedCallbacksRunInTheOrderTheyWereAdded()
    {
        var order = new List<string>();
        OnCompleteCallback callback = () => order.Add("first");
        callback += () => order.Add("second");
        var tween = new FakeTween("Glow", new FakeTarget(0f), 1f);
        tween.SetCompleteCallback(callback).Start();

        RunToEnd(tween);

        Assert.Equal(["first", "second"], order);
    }

    [Fact]
    public void ThroughTheInterfacePlayRunsTheKindAndStartsFromTheCurrentValues()
    {
        var target = new FakeTarget(0f);
#pragma warning disable CA1859 // The test drives the tween through the interface on purpose.
        ITween tween = new FakeTween("Glow", target, 1f);
#pragma warning restore CA1859
        tween.Setup();

        tween.Play();
        RunToEnd(tween);
        // The second play takes its start from here: on the way from 0.5 to 1, the first advance
        // gives 0.5 + 0.25 * 0.5 = 0.625.
        target.SetTargetData(new FakeValues { TargetData = [0.5f] });
        tween.Play();
        tween.UpdateTween(Dt);
        tween.UpdateTween(Dt);

        Assert.Equal("Glow", tween.TweenId);
        Assert.Equal([0.5f, 0.625f], target.FirstValues[^2..]);
    }

    private static int RunToEnd(ITween tween)
    {
        // The count includes the update that answers false; the limit makes an endless tween fail
        // the test instead of hanging it.
        for (int updates = 1; updates <= 1000; updates++)
        {
            if (!tween.UpdateTween(Dt))
                return updates;
        }

        throw new InvalidOperationException("the tween did not finish within 1000 updates");
    }
}
