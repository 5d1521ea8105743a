using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// A cell of a grid board. It is shown (alpha 1) while a piece's trail covers it and transparent when
/// free, and it is solved when the piece that covers it is the one authored for it.
/// </summary>
public sealed class GridBoardUnit : GridBoardObject, IGridBoardUnit, IPuzzleableSolveCondition
{
    /// <summary>The cell's place: m_row and m_col on the board.</summary>
    public GridData m_location;

    /// <summary>The id of the piece that must cover the cell; empty: the cell is never solved.</summary>
    public string m_correctOccupierId = "";

    private Image? m_image;

    /// <inheritdoc/>
    public GridData Location => m_location;

    /// <inheritdoc/>
    public string OccupierId { get; set; } = "";

    /// <summary>Covered by the authored piece (ids compared case-insensitively, both not empty).</summary>
    public bool HasSolved =>
        OccupierId.Length > 0 && m_correctOccupierId.Length > 0
        && string.Equals(OccupierId, m_correctOccupierId, StringComparison.OrdinalIgnoreCase);

    /// <summary>Takes the image and listens to taps; the cell starts free.</summary>
    public override void InitGridBoardObject()
    {
        base.InitGridBoardObject();
        m_image = GetComponent<Image>();
        OccupierId = "";
    }

    /// <summary>Shows the cell (alpha 1) or makes it transparent.</summary>
    public override void SetFocus(bool flag) => m_image?.SetAlpha(flag ? 1f : 0f);

    /// <summary>Tells the board the cell was tapped.</summary>
    public override void OnTap() => GridBoardController?.ProcessTapUnit(this);

    /// <inheritdoc/>
    public void OnPieceMoved(string id)
    {
        Tweener?.PlayExistingTween(id);
        SetFocus(true);
    }

    /// <summary>Records the authored piece as the cell's occupier; the display does not change.</summary>
    public void ForceSolve()
    {
        OccupierId = m_correctOccupierId;
    }
}
