using System.Numerics;
using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// A gauge filled by dragging along its axis: a movement toward lower coordinates fills it, toward
/// higher ones empties it (a thousandth per pixel). Solved while it was last released near its right level.
/// </summary>
public sealed class FillSwipingUnit : CSwipingUnit, IPuzzleableSolveCondition
{
    /// <summary>How far from the right level a release may be: strictly within ±0.25.</summary>
    public const float Leeway = 0.25f;

    /// <summary>Fill amount per pixel of movement.</summary>
    public const float FillPerPixel = 0.001f;

    /// <summary>The image whose fill amount, 0 to 1, shows the level.</summary>
    public Image? m_slideImg;

    /// <summary>The level that solves the gauge.</summary>
    public float m_correctFillAmount = 0.5f;

    /// <summary>The axis the drag is read along.</summary>
    public SwipeAxis m_axis = SwipeAxis.Vertical;

    private int m_axisIndex;

    /// <summary>Whether the gauge was left near its right level at the last release.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>The level now, 0 without an image.</summary>
    public float FillAmount => m_slideImg?.FillAmount ?? 0f;

    /// <summary>Counts the gauge as solved.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Stores the axis index; an absent image is told once.</summary>
    public override void Setup()
    {
        m_axisIndex = (int)m_axis;
        if (m_slideImg == null)
            World.Log.Error($"{SceneObject.Place} (FillSwipingUnit): m_slideImg: no image to fill");
    }

    /// <summary>Takes the movement on the axis off the level, within [0, 1].</summary>
    public override void Swiping(Vector2 deltaFromPos, Vector2 deltaFromLast)
    {
        if (m_slideImg == null)
            return;
        m_slideImg.FillAmount = Math.Clamp(m_slideImg.FillAmount - DragPoint.Along(deltaFromLast, m_axisIndex) * FillPerPixel, 0f, 1f);
    }

    /// <summary>Judges the level.</summary>
    public override void EndSwipe() => HasSolved = MathF.Abs(FillAmount - m_correctFillAmount) < Leeway;
}
