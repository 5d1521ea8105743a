using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// A unit that turns by a fixed angle on each tap, animated; solved when, at rest, it stands at its
/// correct angle. Taps while it turns are ignored.
/// </summary>
public sealed class TapRotateUnit : TapUnitBase, IPuzzleableSolveCondition, ITweenTarget<TweenRotationData>
{
    /// <summary>The angle that solves the unit, in degrees, in [0, 360).</summary>
    public float m_correctRotation;

    /// <summary>Degrees added by each tap (counter-clockwise when positive).</summary>
    public float m_deltaRotation = 90f;

    /// <summary>Seconds one turn lasts.</summary>
    public float m_speed = 0.25f;

    private CTween<TweenRotationData>? m_tweenRotation;

    /// <summary>Whether the unit stood at its correct angle the last time it was at rest (kept while it turns).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>True while a turn runs.</summary>
    public bool IsTurning => m_tweenRotation != null;

    /// <summary>Sets the correct angle at once; <see cref="HasSolved"/> follows on the next update.</summary>
    public void ForceSolve()
    {
        m_tweenRotation = null;
        Transform.SetRotation(m_correctRotation);
    }

    /// <summary>Turns from the current angle, folded into (−180, 180], by <see cref="m_deltaRotation"/>.</summary>
    public override void OnTap()
    {
        if (!AcceptsTap() || m_tweenRotation != null)
            return;
        float r = Transform.Rotation(shouldRound: true);
        if (r > 180f)
            r -= 360f;
        m_tweenRotation = new CTween<TweenRotationData>(this, new TweenLerpData(r, r + m_deltaRotation, m_speed, 0f));
    }

    /// <summary>Advances the activation chain and the turn; at rest, compares the angle with the correct one.</summary>
    public override void UpdateUnit(float dt)
    {
        base.UpdateUnit(dt);
        if (m_tweenRotation != null)
        {
            if (!m_tweenRotation.UpdateTween(dt))
                m_tweenRotation = null;
            return;
        }

        HasSolved = FloatCompare.Approximately(NormalizedAngle(), m_correctRotation);
    }

    /// <summary>The current angle rounded to whole degrees, 0 ≤ a &lt; 360.</summary>
    public TweenRotationData GetTargetData(TweenRotationData data)
    {
        data.TargetData = [Transform.Rotation(shouldRound: true)];
        return data;
    }

    /// <summary>Sets the angle about the screen axis from the first value.</summary>
    public void SetTargetData(TweenRotationData data)
    {
        Transform.SetRotation(data.TargetData[0]);
    }

    private float NormalizedAngle()
    {
        float a = Transform.Rotation(shouldRound: true);
        if (a < 0f)
            a += 360f;
        if (a > 360f)
            a -= 360f;
        return Math.Clamp(a, 0f, 360f);
    }
}
