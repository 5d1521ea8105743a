/*
 * Checks the ready-made tweens that Tweener builds (pulse, fades, slides and rotation) and Tweener
 * itself as the holder of a running tween. The factories return tweens that are not yet playing,
 * so a test calls Play first and then drives the tween, mostly through TweenRun, while reading the
 * object it changes. With 0.25 s per update, a leg of 1 s takes six updates: one that holds the
 * start, four that move and one that ends it. The indexes and counts in the assertions follow from
 * that.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class TweenerTests
{
    private const float Dt = 0.25f;

    private readonly World _world = new(TestServices.Create());

    [Fact]
    public void APulseGrowsToItsScaleAndReturns()
    {
        var button = _world.CreateObject("Button");
        var pulse = Tweener.Pulse(button, 1.5f, 1f);
        Assert.False(pulse.IsPlaying);

        pulse.Play();
        var scales = TweenRun.Record(pulse, Dt, () => button.Transform.LocalScale.X);

        Assert.Equal(1.5f, scales.Max());
        // Index 5 is the sixth update, the last of the growing leg, so the full scale is still
        // showing before the way back begins.
        Assert.Equal(1.5f, scales[5]);
        Assert.Equal(new Vector3(1f, 1f, 0f), button.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void FadesInAndOutStartFromTheOppositeEnd(bool fadeIn, float first, float last)
    {
        var panel = _world.CreateObject("Panel");
        var image = panel.AddComponent<Image>();
        // The alpha starts at 0.5 so that a fade which began from the current value, rather than
        // from fully clear or fully opaque, would fail on the first reading.
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        var fade = fadeIn ? Tweener.FadeIn(panel, TargetType.Image, 1f) : Tweener.FadeOut(panel, TargetType.Image, 1f);
        Assert.False(fade.IsPlaying);

        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => image.Color.A);

        Assert.Equal(first, alphas[0]);
        // The third update is the second one that moves, so half of the 1 s has passed in either
        // direction.
        Assert.Equal(0.5f, alphas[2]);
        Assert.Equal(last, alphas[^1]);
    }

    [Fact]
    public void FadeInAndOutShowsAndHidesAgain()
    {
        var panel = _world.CreateObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var fade = Tweener.FadeInOut(panel, 1f, TargetType.CanvasGroup);

        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => group.Alpha);

        Assert.Equal(0f, alphas[0]);
        Assert.Equal(1f, alphas.Max());
        // Two legs of six updates each, one to fade in and one to fade out.
        Assert.Equal(12, alphas.Count);
        Assert.Equal(0f, alphas[^1]);
    }

    [Theory]
    [InlineData(true, 5f, -5f)]
    [InlineData(false, 15f, 5f)]
    public void ASlideMovesTheElementAwayAtOnceAndBackIntoPlace(bool fromBottom, float startX, float startY)
    {
        var card = _world.CreateObject("Card");
        card.Transform.AnchoredPosition = new Vector2(5f, 5f);

        var slide = fromBottom ? Tweener.SlideFromBottom(card.Transform, 0.5f) : Tweener.SlideFromRight(card.Transform, 0.5f);

        // The element is moved away when the slide is created, before Play, so it is already out
        // of place while the tween waits.
        Assert.Equal(new Vector2(startX, startY), card.Transform.AnchoredPosition);
        Assert.False(slide.IsPlaying);
        slide.Play();
        TweenRun.ToEnd(slide, Dt);
        Assert.Equal(new Vector2(5f, 5f), card.Transform.AnchoredPosition);
    }

    [Fact]
    public void TheHolderFinishesARunningTweenBeforePlayingItAgainFromThere()
    {
        var dial = _world.CreateObject("Dial");
        dial.Transform.LocalRotation = 30f;
        var holder = new Tweener(Tweener.RotateBy(dial, 90f, 1f));

        holder.Play();
        holder.Update(Dt);
        holder.Update(Dt);
        // Only a quarter of the turn is done at this point. Playing again first completes it, 30 +
        // 90 = 120, and the next turn of 90 then starts from there and ends at 210.
        holder.Play();
        Assert.Equal(120f, dial.Transform.WorldRotation, 4);
        for (int i = 0; i < 6; i++)
            holder.Update(Dt);

        Assert.Equal(210f, dial.Transform.WorldRotation, 4);
    }
}
