using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>
/// Ready-made tweens for common interface effects, and a small holder that replays one tween from
/// the start and advances it.
/// </summary>
/// <remarks>Every preset returns a new tween that is not playing yet.</remarks>
public class Tweener
{
    private readonly ITween m_tween;

    /// <summary>A holder of <paramref name="tw"/>.</summary>
    public Tweener(ITween tw)
    {
        m_tween = tw;
    }

    /// <summary>Finishes the tween if it runs, then plays it again.</summary>
    public void Play()
    {
        m_tween.FastForward();
        m_tween.Play();
    }

    /// <summary>Advances the tween by <paramref name="dt"/> seconds.</summary>
    public void Update(float dt)
    {
        m_tween.UpdateTween(dt);
    }

    /// <summary>Grows (or shrinks) the object's rectangle to <paramref name="targetScale"/> and back, easing out.</summary>
    public static CTweenScale Pulse(SceneObject go, float targetScale, float duration)
    {
        var step = new ScaleData(new Vector2(targetScale, targetScale), duration, Easing.OutQuad, 0f);
        return new CTweenScale(TargetType.RectTransform, go, step, new LoopData(1, Loop.Yoyo));
    }

    /// <summary>A linear fade to <paramref name="alpha"/>, from fully transparent (to full opacity) or fully opaque (otherwise).</summary>
    public static CTweenFade Fade(SceneObject go, float alpha, TargetType type, float duration)
    {
        return new CTweenFade(go, alpha, duration, type, shouldFlipOnStart: true);
    }

    /// <summary>A linear fade from fully transparent to fully opaque.</summary>
    public static CTweenFade FadeIn(SceneObject go, TargetType type, float duration)
    {
        return Fade(go, 1f, type, duration);
    }

    /// <summary>A linear fade from fully opaque to fully transparent.</summary>
    public static CTweenFade FadeOut(SceneObject go, TargetType type, float duration)
    {
        return Fade(go, 0f, type, duration);
    }

    /// <summary>A fade from fully transparent to fully opaque and back, easing out, each way lasting <paramref name="duration"/>.</summary>
    public static CTweenFade FadeInOut(SceneObject go, float duration, TargetType type)
    {
        return new CTweenFade(go.Name, type, go, [new FadeData(1f, duration, Easing.OutQuad, 0f)], new LoopData(1, Loop.Yoyo), true);
    }

    /// <summary>
    /// Moves the element at once by −<paramref name="from"/> and returns a move back to where it was,
    /// easing out.
    /// </summary>
    public static CTweenMove Slide(RectTransform rt, Vector2 from, float duration)
    {
        var place = rt.AnchoredPosition;
        rt.AnchoredPosition = place - from;
        return new CTweenMove(rt.SceneObject, place, duration, Easing.OutQuad, TargetType.RectTransform);
    }

    /// <summary>A <see cref="Slide"/> that rises 10 units into place.</summary>
    public static CTweenMove SlideFromBottom(RectTransform rt, float duration)
    {
        return Slide(rt, new Vector2(0f, 10f), duration);
    }

    /// <summary>A <see cref="Slide"/> that moves 10 units left into place.</summary>
    public static CTweenMove SlideFromRight(RectTransform rt, float duration)
    {
        return Slide(rt, new Vector2(-10f, 0f), duration);
    }

    /// <summary>Turns the object's rectangle by <paramref name="rot"/> degrees from where it is, easing out.</summary>
    public static CTweenRotationV2 RotateBy(SceneObject go, float rot, float duration)
    {
        var step = new RotationData(rot, new TweenData(TweenType.By, Easing.OutQuad, new TimeData(duration)));
        return new CTweenRotationV2(TargetType.RectTransform, go, step);
    }
}
