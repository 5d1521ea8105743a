using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.CrossPromo;

/// <summary>
/// An icon of the cross-promotion banner. While the banner is visible it waits a random 1 to 6
/// whole seconds, plays its placeholder's tween "tw_shake1" or "tw_shake2" (one half each), and
/// waits again once that has played; without such tweens it never shakes.
/// </summary>
public sealed class BannerIcon : CrossPromoIcon
{
    /// <summary>The two shakes an icon's placeholder may carry.</summary>
    public const string ShakeTween1 = "tw_shake1", ShakeTween2 = "tw_shake2";

    private Timer? m_timer;
    // One timer for every wait, so that the shake cycle allocates none of its own.
    private readonly Timer m_waitTimer = new(1f);
    private CTweenChainer m_moveTween = new();
    private Random m_rand = MathExtensions.GetRandom();
    private OnCompleteCallback? m_onShakeDone;

    /// <summary>Whether a wait before the next shake is running.</summary>
    public bool IsWaiting => m_timer != null;

    /// <summary>Whether a shake is playing.</summary>
    public bool IsShaking => m_moveTween.IsPlaying;

    public override void InitCrossPromoIcon(ICrossPromoView controller, float scaleSize)
    {
        base.InitCrossPromoIcon(controller, scaleSize);
        m_timer = null;
        m_moveTween = new CTweenChainer();
        if (m_placeHolder != null)
            m_moveTween.Add(m_placeHolder.SceneObject, includeChildren: true);
        m_onShakeDone ??= OnShakeDone;
    }

    /// <summary>Starts the wait before the next shake, unless one is running.</summary>
    public void StartDelayAnimation()
    {
        if (m_timer != null)
            return;
        m_waitTimer.Restart(m_rand.Next(1, 7));
        m_timer = m_waitTimer;
    }

    /// <summary>The wait, then the shake.</summary>
    public void UpdateIcon(float dt)
    {
        if (m_timer != null && !m_timer.UpdateTimer(dt))
        {
            m_timer = null;
            m_moveTween.PlayExistingTween(m_rand.Next(2) == 0 ? ShakeTween1 : ShakeTween2, m_onShakeDone);
        }
        m_moveTween.Update(dt);
    }

    private void OnShakeDone()
    {
        if (Controller?.IsVisible() == true)
            StartDelayAnimation();
    }
}
