using System.Numerics;
using Fernway.Engine;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class TweenerTests
{
    private const float Dt = 0.25f;

    private readonly World m_world = new(TestServices.Create());

    [Fact]
    public void A_pulse_grows_to_its_scale_and_returns()
    {
        var button = m_world.CreateObject("Button");
        var pulse = Tweener.Pulse(button, 1.5f, 1f);
        Assert.False(pulse.IsPlaying);

        pulse.Play();
        var scales = TweenRun.Record(pulse, Dt, () => button.Transform.LocalScale.X);

        Assert.Equal(1.5f, scales.Max());
        Assert.Equal(1.5f, scales[5]);
        Assert.Equal(new Vector3(1f, 1f, 0f), button.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void Fades_in_and_out_start_from_the_opposite_end(bool fadeIn, float first, float last)
    {
        var panel = m_world.CreateObject("Panel");
        var image = panel.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        var fade = fadeIn ? Tweener.FadeIn(panel, TargetType.Image, 1f) : Tweener.FadeOut(panel, TargetType.Image, 1f);
        Assert.False(fade.IsPlaying);

        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => image.Color.A);

        Assert.Equal(first, alphas[0]);
        Assert.Equal(0.5f, alphas[2]);
        Assert.Equal(last, alphas[^1]);
    }

    [Fact]
    public void Fade_in_and_out_shows_and_hides_again()
    {
        var panel = m_world.CreateObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var fade = Tweener.FadeInOut(panel, 1f, TargetType.CanvasGroup);

        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => group.Alpha);

        Assert.Equal(0f, alphas[0]);
        Assert.Equal(1f, alphas.Max());
        Assert.Equal(12, alphas.Count);
        Assert.Equal(0f, alphas[^1]);
    }

    [Theory]
    [InlineData(true, 5f, -5f)]
    [InlineData(false, 15f, 5f)]
    public void A_slide_moves_the_element_away_at_once_and_back_into_place(bool fromBottom, float startX, float startY)
    {
        var card = m_world.CreateObject("Card");
        card.Transform.AnchoredPosition = new Vector2(5f, 5f);

        var slide = fromBottom ? Tweener.SlideFromBottom(card.Transform, 0.5f) : Tweener.SlideFromRight(card.Transform, 0.5f);

        Assert.Equal(new Vector2(startX, startY), card.Transform.AnchoredPosition);
        Assert.False(slide.IsPlaying);
        slide.Play();
        TweenRun.ToEnd(slide, Dt);
        Assert.Equal(new Vector2(5f, 5f), card.Transform.AnchoredPosition);
    }

    [Fact]
    public void The_holder_finishes_a_running_tween_before_playing_it_again_from_there()
    {
        var dial = m_world.CreateObject("Dial");
        dial.Transform.LocalRotation = 30f;
        var holder = new Tweener(Tweener.RotateBy(dial, 90f, 1f));

        holder.Play();
        holder.Update(Dt);
        holder.Update(Dt);
        holder.Play();
        Assert.Equal(120f, dial.Transform.WorldRotation, 4);
        for (int i = 0; i < 6; i++)
            holder.Update(Dt);

        Assert.Equal(210f, dial.Transform.WorldRotation, 4);
    }
}
