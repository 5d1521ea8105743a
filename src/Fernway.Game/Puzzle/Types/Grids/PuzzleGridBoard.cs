using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// A board of cells on which pieces draw trails: tap a piece to select it, then a neighbouring free
/// cell to step onto it, or the cell before its head to take that step back. Solved when every cell is
/// covered by the piece authored for it (each cell is a solve condition of its own).
/// </summary>
/// <remarks>
/// Objects are set up in hierarchy order and a piece steps onto its first cell as it is set up, so the
/// cells must come before the pieces. After every move the pieces are re-stacked so that lower pieces
/// draw in front. A restored puzzle shows the authored start.
/// </remarks>
public sealed class PuzzleGridBoard : Component, IPuzzleableVariant
{
    /// <summary>Played when a piece moves.</summary>
    public SfxData m_movePieceSfx;

    private readonly List<GridBoardObject> m_gridObjects = new();
    private readonly List<GridBoardPiece> m_pieces = new();
    private readonly List<GridBoardPiece> m_order = new();
    private IGridBoardPiece? m_tappedPiece;
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>The selected piece; null when none.</summary>
    public IGridBoardPiece? TappedPiece => m_tappedPiece;

    /// <summary>The pieces, in hierarchy order.</summary>
    public IReadOnlyList<GridBoardPiece> Pieces => m_pieces;

    /// <summary>Sets every cell and piece up in hierarchy order, each with this board and a chain over its object and children.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_tappedPiece = null;
        m_gridObjects.Clear();
        m_pieces.Clear();
        SceneObject.GetComponentsInChildren(m_gridObjects, includeInactive: true);
        for (int i = 0; i < m_gridObjects.Count; i++)
        {
            var obj = m_gridObjects[i];
            obj.GridBoardController = this;
            obj.Tweener ??= new CTweenChainer(TweenerType.Simultaneous).Add(obj.SceneObject, includeChildren: true);
            obj.InitGridBoardObject();
            if (obj is GridBoardPiece piece)
                m_pieces.Add(piece);
        }
        RealignPieces();
    }

    /// <summary>Advances every object's tweens.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_gridObjects.Count; i++)
            m_gridObjects[i].UpdateObject(dt);
    }

    /// <summary>A tap on a piece: selects it, or deselects it when it was selected.</summary>
    /// <returns>True when the piece is now selected.</returns>
    public bool ProcessTapPiece(IGridBoardPiece piece)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay())
            return ReferenceEquals(piece, m_tappedPiece);
        if (ReferenceEquals(piece, m_tappedPiece))
        {
            m_tappedPiece = null;
            return false;
        }
        m_tappedPiece?.SetFocus(false);
        m_tappedPiece = piece;
        return true;
    }

    /// <summary>A tap on a cell: the selected piece steps onto it (or back off its head); a refused step keeps the selection.</summary>
    public void ProcessTapUnit(IGridBoardUnit unit)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay() || m_tappedPiece == null || !m_tappedPiece.TryMove(unit))
            return;
        m_tappedPiece = null;
        RealignPieces();
        m_sfxManager?.PlaySound(m_movePieceSfx);
    }

    /// <summary>Re-stacks the pieces by height, the highest first, so that the lower ones draw in front.</summary>
    public void RealignPieces()
    {
        m_order.Clear();
        m_order.AddRange(m_pieces);
        // Insertion sort: a handful of pieces, and no comparer to allocate.
        for (int i = 1; i < m_order.Count; i++)
        {
            var piece = m_order[i];
            int j = i - 1;
            while (j >= 0 && m_order[j].Position.Y < piece.Position.Y)
            {
                m_order[j + 1] = m_order[j];
                j--;
            }
            m_order[j + 1] = piece;
        }
        for (int i = 0; i < m_order.Count; i++)
            m_order[i].SceneObject.SetAsLastSibling();
    }
}
