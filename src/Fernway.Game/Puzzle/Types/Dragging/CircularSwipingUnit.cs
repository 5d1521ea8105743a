using System.Numerics;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// A dial turned by dragging around its centre: it points where the pointer is (plus an offset),
/// optionally only within limits; solved while it was last released near its right angle.
/// </summary>
public sealed class CircularSwipingUnit : CSwipingUnit, IPuzzleableSolveCondition
{
    /// <summary>Degrees added to the pointer's direction from the dial's centre.</summary>
    public float m_angleOffset;

    /// <summary>The angle that solves the dial, degrees; negative: any angle solves it.</summary>
    public float m_correctRotation = -1f;

    /// <summary>How far from the right angle the dial may stay, strictly, in degrees (not wrapped at 0/360).</summary>
    public float m_leeway = 10f;

    /// <summary>Turn only within <see cref="m_limitRotation"/>.</summary>
    public bool m_isUsingMaxMinRotation;

    /// <summary>The lowest (x) and highest (y) angle the dial may take when limited.</summary>
    public Vector2 m_limitRotation = new(0f, 360f);

    /// <summary>Whether the dial stood at its right angle at the last judgement.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Counts the dial as solved.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Judges the dial where it stands.</summary>
    public override void Setup() => CheckSolved();

    /// <summary>Turns the dial and the other targets toward the pointer, unless that angle lies outside the limits.</summary>
    public override void Swiping(Vector2 deltaFromPos, Vector2 deltaFromLast)
    {
        if (m_target == null)
            return;
        float angle = MathExtensions.AngleBetween(deltaFromPos.X, deltaFromPos.Y, m_angleOffset);
        if (m_isUsingMaxMinRotation && (angle < m_limitRotation.X || angle > m_limitRotation.Y))
            return;
        m_target.SetRotation(angle);
        for (int i = 0; i < m_otherTargets.Length; i++)
            m_otherTargets[i].SetRotation(angle);
    }

    /// <summary>Judges the dial.</summary>
    public override void EndSwipe() => CheckSolved();

    private void CheckSolved()
    {
        if (m_correctRotation < 0f)
        {
            HasSolved = true;
            return;
        }
        if (m_target == null)
            return;
        HasSolved = MathF.Abs(m_correctRotation - m_target.Rotation(shouldRound: true)) < m_leeway;
    }
}
