using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Grids;

namespace Fernway.Game.Tests.Puzzle.Types.Grids;

[Collection("engine host")]
public class PuzzleGridBoardTests
{
    private const string Template = "PuzzleGridBoard";
    private static readonly string[] Ids = ["amber", "teal", "rose"];

    private static TypesRig Board() => GridsRig.Gallery(Template, "board");

    private static PuzzleGridBoard Puzzle(TypesRig rig) => rig.Get<PuzzleGridBoard>("Board");

    /// <summary>Taps "P&lt;id&gt;" (a piece) or "U&lt;row&gt;_&lt;col&gt;" (a cell) in order, through the hit test.</summary>
    private static void Taps(TypesRig rig, string taps)
    {
        foreach (var tap in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            rig.Tap(tap[0] == 'P' ? "Board/Pieces/Piece_" + tap[1..] : "Board/Units/Unit_" + tap[1..], seconds: 0.3f);
    }

    /// <summary>Every piece's trail from its first cell to its head, as "id:row_col,…" joined by "|".</summary>
    private static string Trails(PuzzleGridBoard puzzle) =>
        string.Join('|', puzzle.Pieces.OrderBy(p => Array.IndexOf(Ids, p.m_id)).Select(p =>
            p.m_id + ":" + string.Join(',', p.Trail.Reverse().Select(u => $"{u.Location.m_row}_{u.Location.m_col}"))));

    // The gallery board starts with amber on 0_2, teal on 2_1 and rose on 0_3. A selected piece steps
    // onto a free orthogonal neighbour of its head; a diagonal cell, a cell held by another piece, its own
    // single cell or a trail cell other than the one before the head are refused and keep the selection;
    // the cell before the head takes the head step back. Tapping the selected piece again deselects it,
    // tapping another selects that one; a cell tapped with nothing selected does nothing.
    [Theory]
    [InlineData("Pamber U0_1", "amber:0_2,0_1|teal:2_1|rose:0_3", "", 1)]
    [InlineData("Pamber U1_1", "amber:0_2|teal:2_1|rose:0_3", "amber", 0)]
    [InlineData("Prose U1_3 Pamber U0_3", "amber:0_2|teal:2_1|rose:0_3,1_3", "amber", 1)]
    [InlineData("Pamber U0_1 Pamber U0_2", "amber:0_2|teal:2_1|rose:0_3", "", 2)]
    [InlineData("Pamber U0_1 Pamber U0_0 Pamber U0_2", "amber:0_2,0_1,0_0|teal:2_1|rose:0_3", "amber", 2)]
    [InlineData("Pamber U0_1 Pamber U1_1 Pamber U1_2 Pteal U1_1", "amber:0_2,0_1,1_1,1_2|teal:2_1|rose:0_3", "teal", 3)]
    [InlineData("Pamber Pamber", "amber:0_2|teal:2_1|rose:0_3", "", 0)]
    [InlineData("Pamber Pteal U2_2", "amber:0_2|teal:2_1,2_2|rose:0_3", "", 1)]
    [InlineData("U0_1 U1_2", "amber:0_2|teal:2_1|rose:0_3", "", 0)]
    public void TappedPiecesDrawAndUndoTrailsOverFreeNeighbouringCells(string taps, string trails, string selected, int steps)
    {
        var rig = Board();
        var puzzle = Puzzle(rig);

        Taps(rig, taps);

        Assert.Equal(trails, Trails(puzzle));
        Assert.Equal(selected, (puzzle.TappedPiece as GridBoardPiece)?.m_id ?? "");
        Assert.Equal(steps, rig.Plays("grids_step"));
        foreach (var piece in puzzle.Pieces)
        {
            var tint = piece.GetComponent<Image>()!.Color;
            Assert.Equal(piece.m_id == selected ? GridBoardPiece.FocusColor : Color.White, tint);
            Assert.Equal(((GridBoardUnit)piece.Trail.First()).Transform.AnchoredPosition, piece.Transform.AnchoredPosition);
        }
        // Cells covered by a trail are shown and held by their piece; the others are transparent and free.
        foreach (var unit in rig.Showing.GetComponentsInChildren<GridBoardUnit>())
        {
            var owner = puzzle.Pieces.FirstOrDefault(p => p.Trail.Contains(unit));
            Assert.Equal(owner?.m_id ?? "", unit.OccupierId);
            Assert.Equal(owner == null ? 0f : 1f, unit.GetComponent<Image>()!.Color.A);
        }
    }

    [Fact]
    public void ThePiecesOwnCellsUnderItAreRefusedAsMoves()
    {
        var rig = Board();
        var puzzle = Puzzle(rig);
        var start = rig.Get<GridBoardUnit>("Board/Units/Unit_0_2");
        var next = rig.Get<GridBoardUnit>("Board/Units/Unit_0_1");
        Taps(rig, "Pamber");

        // The cell under a piece is covered by it, so the pointer never reaches it: asked directly, the
        // piece's single cell and its head are refused and the selection stays.
        puzzle.ProcessTapUnit(start);
        Assert.Equal("amber:0_2|teal:2_1|rose:0_3", Trails(puzzle));
        Taps(rig, "U0_1 Pamber");
        puzzle.ProcessTapUnit(next);

        Assert.Equal("amber:0_2,0_1|teal:2_1|rose:0_3", Trails(puzzle));
        Assert.Equal("amber", (puzzle.TappedPiece as GridBoardPiece)?.m_id);
        Assert.Equal("amber", next.OccupierId);
    }

    [Fact]
    public void AMovedPieceIsRestackedSoThatLowerPiecesDrawInFront()
    {
        var rig = Board();
        var puzzle = Puzzle(rig);

        Taps(rig, "Prose U1_3 Prose U1_2 Prose U1_1 Pteal U3_1");

        var order = puzzle.Pieces.OrderBy(p => p.SceneObject.SiblingIndex).Select(p => p.Transform.AnchoredPosition.Y).ToList();
        Assert.Equal(order.OrderByDescending(y => y), order);
    }

    [Theory]
    [InlineData("amber", "amber", true)]
    [InlineData("AMBER", "amber", true)]
    [InlineData("teal", "amber", false)]
    [InlineData("", "amber", false)]
    [InlineData("amber", "", false)]
    [InlineData("", "", false)]
    public void ACellIsSolvedOnlyUnderTheAuthoredPiece(string occupier, string correct, bool solved)
    {
        var unit = new GridBoardUnit { m_correctOccupierId = correct, OccupierId = occupier };

        Assert.Equal(solved, unit.HasSolved);
        unit.ForceSolve();
        Assert.Equal(correct, unit.OccupierId);
        Assert.Equal(correct.Length > 0, unit.HasSolved);
    }

    [Fact]
    public void TheAuthoredStartIsSolvableAndTheFoundTrailsSolveThePuzzleThroughTaps()
    {
        var rig = Board();
        var puzzle = Puzzle(rig);
        var units = rig.Showing.GetComponentsInChildren<GridBoardUnit>();

        var solution = Search(puzzle, units);

        Assert.True(solution != null, "no trails cover the board as authored");
        foreach (var (piece, unit) in solution!)
        {
            Assert.False(rig.Solved(Template, "board"));
            Taps(rig, $"P{piece.m_id} U{unit.Location.m_row}_{unit.Location.m_col}");
        }
        rig.Wait(1f);

        Assert.True(rig.Solved(Template, "board"));
        Assert.Equal(1, rig.Plays("gallery_solve"));
        Assert.Equal(solution.Count, rig.Plays("grids_step"));
    }

    /// <summary>
    /// Breadth-first search over board states (which piece holds each cell, where each head stands), one
    /// move being a head stepping onto a free orthogonal neighbour, from the authored start until every
    /// cell is covered by the piece authored for it; the steps, or null when no state gets there.
    /// </summary>
    private static List<(GridBoardPiece Piece, GridBoardUnit Unit)>? Search(PuzzleGridBoard puzzle, List<GridBoardUnit> units)
    {
        var pieces = puzzle.Pieces;
        var goal = units.Select(u => pieces.ToList().FindIndex(p => string.Equals(p.m_id, u.m_correctOccupierId, StringComparison.OrdinalIgnoreCase))).ToArray();
        var owners = Enumerable.Repeat(-1, units.Count).ToArray();
        var heads = new int[pieces.Count];
        for (int p = 0; p < pieces.Count; p++)
        {
            heads[p] = units.IndexOf(pieces[p].m_initialUnit!);
            owners[heads[p]] = p;
        }
        string Key(int[] o, int[] h) => string.Join(',', o) + "|" + string.Join(',', h);
        var parents = new Dictionary<string, (string Parent, int Piece, int Unit)> { [Key(owners, heads)] = ("", -1, -1) };
        var queue = new Queue<(int[] Owners, int[] Heads)>();
        queue.Enqueue((owners, heads));
        while (queue.Count > 0)
        {
            var (o, h) = queue.Dequeue();
            if (o.SequenceEqual(goal))
            {
                var steps = new List<(GridBoardPiece, GridBoardUnit)>();
                for (var key = Key(o, h); parents[key].Piece >= 0; key = parents[key].Parent)
                    steps.Add((pieces[parents[key].Piece], units[parents[key].Unit]));
                steps.Reverse();
                return steps;
            }
            for (int p = 0; p < pieces.Count; p++)
            {
                var head = units[h[p]].Location;
                for (int u = 0; u < units.Count; u++)
                {
                    var at = units[u].Location;
                    if (o[u] >= 0 || Math.Abs(at.m_row - head.m_row) + Math.Abs(at.m_col - head.m_col) != 1)
                        continue;
                    var nextOwners = (int[])o.Clone();
                    var nextHeads = (int[])h.Clone();
                    nextOwners[u] = p;
                    nextHeads[p] = u;
                    if (parents.TryAdd(Key(nextOwners, nextHeads), (Key(o, h), p, u)))
                        queue.Enqueue((nextOwners, nextHeads));
                }
            }
        }
        return null;
    }
}
