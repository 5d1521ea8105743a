using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Timer = Fernway.Game.Core.Timer;

namespace Fernway.Game.Effects;

/// <summary>
/// The cycle every interface particle shares: waiting hidden for its show timer, appearing (alpha
/// rising by <see cref="m_alphaInc"/> per second), moving, disappearing (alpha falling), then waiting
/// again. The behaviours fill in the placement, the movement and their own timers.
/// </summary>
/// <remarks>
/// Within one update the order is: the show timer, the appearing, the disappearing, the movement.
/// All draws come from the controller's generator, so a seeded run repeats every particle.
/// </remarks>
public abstract class PC2DParticle : Component, I2DParticle
{
    /// <summary>Frozen: updates do nothing.</summary>
    protected bool isPaused;

    /// <summary>The area the particle lives in; its centre is the origin of the particle's position.</summary>
    protected RectTransform? m_area;

    protected RectTransform? m_rectTransform;
    protected Image? m_image;
    protected Random? m_rand;

    /// <summary>The show timer while waiting (or none).</summary>
    protected Timer? m_timer;

    protected PC2DParticleController? m_controller;
    protected bool m_isPlaying;
    protected bool m_isShowing;
    protected bool m_isHiding;
    protected float m_speedX;
    protected float m_speedY;
    protected float m_speedR;

    /// <summary>Alpha change per second while appearing or disappearing.</summary>
    protected float m_alphaInc;

    protected PC2DParticleController.ParticleRangeCustomization m_showDelay;
    protected PC2DParticleController.ParticleRangeCustomization m_speedXRange;
    protected PC2DParticleController.ParticleRangeCustomization m_speedYRange;

    /// <summary>True between its appearance and the end of its disappearance.</summary>
    public bool IsPlaying => m_isPlaying;

    /// <summary>True while the alpha rises.</summary>
    public bool IsShowing => m_isShowing;

    /// <summary>True while the alpha falls.</summary>
    public bool IsHiding => m_isHiding;

    /// <summary>True while waiting for its show timer.</summary>
    public bool IsWaiting => m_timer != null && !m_isPlaying;

    /// <summary>Seconds the show timer still runs (0 without one).</summary>
    public float ShowTimeLeft => m_timer?.GetDeltaTime() ?? 0f;

    /// <summary>The show-delay range in use (hundredths of a second).</summary>
    public PC2DParticleController.ParticleRangeCustomization ShowDelay => m_showDelay;

    /// <summary>The first and second speed ranges in use.</summary>
    public PC2DParticleController.ParticleRangeCustomization SpeedXRange => m_speedXRange;

    public PC2DParticleController.ParticleRangeCustomization SpeedYRange => m_speedYRange;

    /// <summary>The alpha of its image.</summary>
    public float Alpha
    {
        get => m_image?.Color.A ?? 0f;
        protected set
        {
            if (m_image != null)
                m_image.Color = m_image.Color.WithAlpha(value);
        }
    }

    public virtual void InitParticle(PC2DParticleController controller, RectTransform area)
    {
        m_controller = controller;
        m_area = area;
        m_rectTransform = Transform;
        m_image = GetComponent<Image>();
        m_rand = controller.Random;
        m_speedX = 0f;
        m_speedY = 0f;
        m_speedR = 0f;
        m_isPlaying = false;
        m_isShowing = false;
        m_isHiding = false;
        SceneObject.SetActive(false);
        ResetParticle();
    }

    /// <summary>Asks for the transform into the caches ahead of an update (see <see cref="CachePrefetch"/>).</summary>
    internal void PrefetchTransform() => CachePrefetch.Object(m_rectTransform, 4);

    public virtual void UpdateParticle(float dt)
    {
        if (isPaused)
            return;
        if (m_timer != null)
            UpdateTimer(dt);
        if (m_isShowing)
            UpdateShow(dt);
        if (m_isHiding)
            UpdateHide(dt);
        if (m_isPlaying)
            UpdateMove(dt);
    }

    public virtual void UpdateMove(float dt)
    {
    }

    public virtual void UpdateShow(float dt)
    {
        float alpha = Alpha + m_alphaInc * dt;
        if (alpha >= 1f)
        {
            alpha = 1f;
            m_isShowing = false;
        }
        Alpha = alpha;
    }

    public virtual void UpdateHide(float dt)
    {
        float alpha = Alpha - m_alphaInc * dt;
        if (alpha > 0f)
        {
            Alpha = alpha;
            return;
        }
        Alpha = 0f;
        m_isPlaying = false;
        m_isHiding = false;
        OnInitTimerShow();
    }

    public virtual void UpdateTimer(float dt)
    {
        if (m_timer!.UpdateTimer(dt))
            return;
        m_timer = null;
        if (m_isPlaying)
            OnHide();
        else
            OnShow();
    }

    public virtual void OnInitTimerShow()
    {
        ResetParticle();
        Alpha = 0f;
    }

    public virtual void OnShow()
    {
        SceneObject.SetActive(true);
        m_isPlaying = true;
        m_isShowing = true;
    }

    public virtual void OnHide() => m_isHiding = true;

    /// <summary>Ends the particle's cycle: hidden, not playing, placed anew.</summary>
    public virtual void OnDone()
    {
        SceneObject.SetActive(false);
        m_isPlaying = false;
        ResetParticle();
    }

    public virtual void OnPause(bool isPause) => isPaused = isPause;

    public virtual void ResetParticle()
    {
    }

    /// <summary>The controller's show-delay range, or <paramref name="defaultRange"/> when both its bounds are 0.</summary>
    public void SetShowDelay(PC2DParticleController.ParticleRangeCustomization defaultRange) =>
        m_showDelay = m_controller!.m_showDelay.IsDefault ? defaultRange : m_controller.m_showDelay;

    /// <summary>The controller's speed ranges, each replaced by its default when both its bounds are 0.</summary>
    public void SetSpeed(PC2DParticleController.ParticleRangeCustomization defaultRangeSpeedX, PC2DParticleController.ParticleRangeCustomization defaultRangeSpeedY)
    {
        m_speedXRange = m_controller!.m_speedXRange.IsDefault ? defaultRangeSpeedX : m_controller.m_speedXRange;
        m_speedYRange = m_controller.m_speedYRange.IsDefault ? defaultRangeSpeedY : m_controller.m_speedYRange;
    }

    /// <summary>A draw from the range: at least its minimum, below its maximum.</summary>
    protected int Draw(PC2DParticleController.ParticleRangeCustomization range) => m_rand!.Next(range.min, range.max);

    /// <summary>A draw from [0, <paramref name="bound"/>), negative with probability one half.</summary>
    protected int Signed(int bound)
    {
        int value = m_rand!.Next(0, bound);
        return m_rand.Next(1, 3) == 1 ? -value : value;
    }

    /// <summary>Starts waiting <paramref name="seconds"/> for the next appearance.</summary>
    protected void StartShowTimer(float seconds) => m_timer = new Timer(seconds);
}
