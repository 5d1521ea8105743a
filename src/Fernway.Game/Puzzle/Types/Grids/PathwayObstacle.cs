using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;
using Timer = Fernway.Game.Core.Timer;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>An obstacle beside a pathway that blinks: lit (and dangerous) for its on-time, then dark for its off-time, again and again.</summary>
public sealed class PathwayObstacle : Component
{
    /// <summary>The obstacle's image: opaque while lit, transparent while dark.</summary>
    public Image? m_image;

    /// <summary>Seconds lit.</summary>
    public float m_onTime = 1f;

    /// <summary>Seconds dark.</summary>
    public float m_offTime = 1f;

    private Timer? m_onTimer;
    private Timer? m_offTimer;
    private bool m_isOn = true;

    /// <summary>True while lit.</summary>
    public bool IsOn => m_isOn;

    /// <summary>Builds the two timers; the obstacle starts lit.</summary>
    public void BuildTimers()
    {
        m_onTimer = new Timer(m_onTime);
        m_offTimer = new Timer(m_offTime);
        SetOn(true);
    }

    /// <summary>Counts the lit time, then the dark time, then starts over.</summary>
    public void UpdateObstacle(float dt)
    {
        if (m_onTimer == null || m_offTimer == null)
            return;
        if (m_onTimer.UpdateTimer(dt))
        {
            SetOn(true);
            return;
        }
        if (m_offTimer.UpdateTimer(dt))
        {
            SetOn(false);
            return;
        }
        m_onTimer.Reset();
        m_offTimer.Reset();
        SetOn(true);
    }

    /// <summary>False while dark; else whether the obstacle overlaps <paramref name="rectTransform"/> (both in one parent's space).</summary>
    public bool IsColliding(RectTransform rectTransform) => m_isOn && Transform.Intersects(rectTransform);

    private void SetOn(bool on)
    {
        m_isOn = on;
        m_image?.SetAlpha(on ? 1f : 0f);
    }
}
