using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// A piece of a grid board: selected by a tap, it steps onto an orthogonally neighbouring free cell,
/// leaving a trail; stepping back onto the cell before its head takes the head step away again.
/// </summary>
/// <remarks>A move onto its own cell while the trail holds only that cell is refused: the piece keeps it.</remarks>
public sealed class GridBoardPiece : GridBoardObject, IGridBoardPiece
{
    /// <summary>The tint of a selected piece.</summary>
    public static readonly Color FocusColor = new(1f, 0.92f, 0.016f);

    /// <summary>The cell the piece starts on.</summary>
    public GridBoardUnit? m_initialUnit;

    /// <summary>The piece's id: the occupier id of its trail and the tween id its trail plays.</summary>
    public string m_id = "";

    private readonly Stack<IGridBoardUnit> m_moves = new();
    private Image? m_image;

    /// <summary>The trail, the top being the cell the piece stands on.</summary>
    public IReadOnlyCollection<IGridBoardUnit> Trail => m_moves;

    /// <summary>Takes the image and its id, and steps onto its first cell.</summary>
    public override void InitGridBoardObject()
    {
        base.InitGridBoardObject();
        m_image = GetComponent<Image>();
        GridObjectId = m_id;
        m_moves.Clear();
        if (m_initialUnit == null)
        {
            World.Log.Error($"{SceneObject.Place} (GridBoardPiece): m_initialUnit is not set");
            return;
        }
        if (!TryMove(m_initialUnit))
            World.Log.Error($"{SceneObject.Place} (GridBoardPiece): its first cell {m_initialUnit.SceneObject.Path} is taken by \"{m_initialUnit.OccupierId}\"");
    }

    /// <summary>Tinted yellow when selected, white when not.</summary>
    public override void SetFocus(bool flag)
    {
        if (m_image != null)
            m_image.Color = flag ? FocusColor : Color.White;
    }

    /// <summary>Tells the board the piece was tapped, and shows whether it is now selected.</summary>
    public override void OnTap()
    {
        if (GridBoardController != null)
            SetFocus(GridBoardController.ProcessTapPiece(this));
    }

    /// <inheritdoc/>
    public bool TryMove(IGridBoardUnit unit)
    {
        if (!Accepts(unit))
            return false;
        foreach (var step in m_moves)
            step.OnPieceMoved(m_id);
        Rect.SetPos(unit.Position);
        SetFocus(false);
        return true;
    }

    private bool Accepts(IGridBoardUnit unit)
    {
        if (unit.OccupierId.Length == 0)
        {
            if (m_moves.Count > 0 && !IsNeighbour(m_moves.Peek(), unit))
                return false;
            unit.OccupierId = m_id;
            m_moves.Push(unit);
            return true;
        }
        if (!string.Equals(unit.OccupierId, m_id, StringComparison.OrdinalIgnoreCase) || m_moves.Count < 2)
            return false;
        var head = m_moves.Pop();
        if (ReferenceEquals(m_moves.Peek(), unit))
        {
            head.SetFocus(false);
            head.OccupierId = "";
            return true;
        }
        m_moves.Push(head);
        return false;
    }

    private static bool IsNeighbour(IGridBoardUnit a, IGridBoardUnit b)
    {
        int dr = Math.Abs(a.Location.m_row - b.Location.m_row);
        int dc = Math.Abs(a.Location.m_col - b.Location.m_col);
        return dr + dc == 1;
    }
}
