using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;
using Timer = Fernway.Game.Core.Timer;

namespace Fernway.Game.Effects;

/// <summary>
/// A dust mote: it fades in over a second, travels in a straight line across the area for 16 to 20
/// seconds, twinkling between bright and dim on the way, fades out over half a second from eight
/// seconds before the end of its travel, and waits to start again somewhere else.
/// </summary>
public class PC2DParticleDust : PC2DParticle
{
    /// <summary>Seconds of the last fade, from the fade-out timer to the hide.</summary>
    public const float FadeOutSeconds = 0.5f;

    protected CTweenMove? m_tweenMove;
    protected CTweenFade? m_tweenFade;
    protected float m_targetX;
    protected float m_targetY;

    /// <summary>Runs until the fade-out starts.</summary>
    protected Timer? m_fadehideTimer;

    /// <summary>Runs until the next twinkle.</summary>
    protected Timer? m_fadeStateTimer;

    protected bool m_isBright;
    protected List<ITween> m_tweens = new();

    /// <summary>Where the travel ends.</summary>
    public Vector2 Target => new(m_targetX, m_targetY);

    /// <summary>Seconds of the travel drawn at the last reset.</summary>
    public float TravelSeconds { get; private set; }

    /// <summary>True after a twinkle to bright (and from the appearance), false after one to dim.</summary>
    public bool IsBright => m_isBright;

    /// <summary>True while a twinkle or the fade-out runs.</summary>
    public bool IsFading => m_tweenFade != null;

    /// <summary>True once the fade-out timer has run out (until the next cycle).</summary>
    public bool IsFadingOut => m_fadehideTimer == null && m_tweenFade != null && m_fadeStateTimer == null;

    /// <summary>Seconds until the next twinkle (0 without the timer).</summary>
    public float TwinkleTimeLeft => m_fadeStateTimer?.GetDeltaTime() ?? 0f;

    /// <summary>Seconds until the fade-out starts (0 without the timer).</summary>
    public float FadeOutTimeLeft => m_fadehideTimer?.GetDeltaTime() ?? 0f;

    public override void InitParticle(PC2DParticleController controller, RectTransform area)
    {
        m_controller = controller;
        SetShowDelay(new PC2DParticleController.ParticleRangeCustomization(0, 500));
        SetSpeed(new PC2DParticleController.ParticleRangeCustomization(1600, 2000), new PC2DParticleController.ParticleRangeCustomization(0, 0));
        base.InitParticle(controller, area);
    }

    public override void ResetParticle()
    {
        var size = m_area!.Size;
        int w2 = (int)(size.X / 2f), h2 = (int)(size.Y / 2f);
        float x = Signed(w2);
        float y = Signed(h2);
        m_targetX = Signed(w2);
        m_targetY = Signed(h2);
        var rect = m_rectTransform!;
        rect.AnchoredPosition = new Vector2(x, y);
        float scale = m_rand!.Next(20, 100) / 100f;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.LocalRotation = m_rand.Next(0, 360);
        m_alphaInc = 1f;
        Alpha = 0f;

        int a = Draw(m_speedXRange);
        TravelSeconds = a / 100f;
        m_fadehideTimer = new Timer(a / 100f - 8f);
        // The travel of the cycle before is over or abandoned: only the new one is kept.
        if (m_tweenMove != null)
        {
            m_tweenMove.Stop();
            m_tweens.Remove(m_tweenMove);
        }
        m_tweenMove = new CTweenMove(SceneObject, Target, TravelSeconds, Easing.Linear, TargetType.RectTransform);
        m_tweenMove.Start();
        m_tweens.Add(m_tweenMove);
    }

    public override void OnInitTimerShow()
    {
        ResetParticle();
        Alpha = 0f;
        StartShowTimer(Draw(m_showDelay) / 100f);
    }

    public override void OnShow()
    {
        base.OnShow();
        m_isBright = true;
        m_fadeStateTimer = new Timer(m_rand!.Next(1, 3));
    }

    public override void UpdateMove(float dt)
    {
        for (int i = 0; i < m_tweens.Count; i++)
            m_tweens[i].UpdateTween(dt);
        m_tweenFade?.UpdateTween(dt);

        if (m_fadeStateTimer != null && !m_fadeStateTimer.UpdateTimer(dt))
            Twinkle();
        if (m_fadehideTimer != null && !m_fadehideTimer.UpdateTimer(dt))
            FadeOut();
    }

    private void Twinkle()
    {
        m_fadeStateTimer = null;
        bool wasBright = m_isBright;
        m_isBright = !m_isBright;
        float alpha = wasBright ? m_rand!.Next(0, 2) / 10f : m_rand!.Next(5, 8) / 10f;
        float seconds = m_rand.Next(10, 21) / 10f;
        var fade = new CTweenFade(SceneObject, alpha, seconds, TargetType.Image, shouldFlipOnStart: false);
        fade.SetCompleteCallback(() =>
        {
            if (m_tweenFade == fade)
                m_tweenFade = null;
            m_fadeStateTimer = new Timer(m_rand.Next(2, 4));
        });
        m_tweenFade = fade;
        fade.Start();
    }

    private void FadeOut()
    {
        m_fadehideTimer = null;
        m_tweenFade?.Stop();
        m_tweenFade = null;
        m_fadeStateTimer = null;
        var fade = new CTweenFade(SceneObject, 0f, FadeOutSeconds, TargetType.Image, shouldFlipOnStart: false);
        fade.SetCompleteCallback(() =>
        {
            if (m_tweenFade == fade)
                m_tweenFade = null;
            OnHide();
        });
        m_tweenFade = fade;
        fade.Start();
    }

    public override void OnDone()
    {
        for (int i = 0; i < m_tweens.Count; i++)
            m_tweens[i].Stop();
        m_tweens = new List<ITween>();
        // A twinkle or fade-out left running would end the next cycle early.
        m_tweenFade?.Stop();
        m_tweenFade = null;
        m_fadeStateTimer = null;
        base.OnDone();
    }
}
