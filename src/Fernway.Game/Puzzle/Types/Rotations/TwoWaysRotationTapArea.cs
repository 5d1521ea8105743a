using Fernway.Engine.Objects;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>A tap area that turns its group of wheels, all one way; a wheel may belong to several areas.</summary>
/// <remarks>The tap needs something the pointer can hit on the area's own object (an image).</remarks>
public sealed class TwoWaysRotationTapArea : Component
{
    /// <summary>The wheels the area turns.</summary>
    public List<TwoWaysRotationUnit> m_units = new();

    /// <summary>The wheels turn clockwise; otherwise anticlockwise.</summary>
    public bool m_isClockWise;

    private PuzzleTwoWaysRotation? m_controller;
    private CTapHandler? m_tapHandler;
    private int m_stopCount;

    /// <summary>How many of the area's wheels have ended their turn since its last tap.</summary>
    public int StopCount => m_stopCount;

    /// <summary>Keeps the puzzle and listens to taps.</summary>
    public void Setup(PuzzleTwoWaysRotation controller)
    {
        m_controller = controller;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>A tap: refused while play is not allowed, a group turns, the solved delay runs or the puzzle is solved; otherwise every wheel of the area turns.</summary>
    public void OnTap()
    {
        if (m_controller == null || !m_controller.CanPlay() || m_controller.IsInSolvedDelay() || m_controller.GetLocked() || m_controller.HasSolved)
            return;
        m_controller.PlayTapSfx();
        m_controller.SetLocked(true);
        m_stopCount = 0;
        for (int i = 0; i < m_units.Count; i++)
            m_units[i].Rotate(this, m_isClockWise);
        // With no wheel to wait for, nothing would ever open the lock again.
        if (m_units.Count == 0)
            m_controller.SetLocked(false);
    }

    /// <summary>A wheel of the area ended its turn: the puzzle checks it, and the lock opens once all have ended.</summary>
    public void OnRotateDone(TwoWaysRotationUnit unit)
    {
        m_stopCount++;
        m_controller?.OnRotateDone(unit);
        if (m_stopCount == m_units.Count)
            m_controller?.SetLocked(false);
    }
}
