/*
 * Loads a gallery puzzle with one component's data deliberately broken and checks that the logged
 * error names the object and the field. Each test passes Spoiled a change to make; Spoiled applies
 * it to a parsed copy of the gallery file, registers the result as a template and runs it. Several
 * tests then use the puzzle's controls as well, to show that it stays still instead of working
 * with bad data.
 */
using System.Text.Json.Nodes;

namespace Fernway.Game.Tests.Puzzle.Types.Grids;

/// <summary>Gallery entities spoiled in one field: each problem is logged with the object's place and the field, and the puzzle does not move.</summary>
[Collection("engine host")]
public class GridsContentErrorTests
{
    private static string GalleryFile(string template) => Path.Combine(RepoPaths.Content, "templates", "gallery", template + ".json");

    /// <summary>Finds the first component of <paramref name="type"/> in the tree.</summary>
    private static JsonObject Component(JsonNode node, string type)
    {
        // A node's own components are tried before its children, so the first match in document
        // order from the top is the one that gets spoiled.
        foreach (var c in node["components"]?.AsArray() ?? [])
        {
            if ((string?)c!["type"] == type)
                return c.AsObject();
        }
        foreach (var child in node["children"]?.AsArray() ?? [])
        {
            // The recursive call throws when a branch has no such component. Catching that here
            // moves the search on to the next child, so only a search that fails in the whole tree
            // reaches the caller.
            try
            {
                return Component(child!, type);
            }
            catch (InvalidOperationException)
            {
            }
        }
        throw new InvalidOperationException("no " + type);
    }

    private static TypesRig Spoiled(string template, string puzzleable, string type, Action<JsonObject> spoil)
    {
        var tree = JsonNode.Parse(File.ReadAllText(GalleryFile(template)))!;
        // The change has to be made before the tree is turned back into text and parsed as a
        // template; the gallery file on disk is left as it is.
        spoil(Component(tree, type));
        var rig = new TypesRig();
        rig.Host.World.Templates.Parse($"{GridsRig.FixturePath}/{template}", template + ".json", tree.ToJsonString());
        // The path and template name have to match the key registered just above. The entity has
        // to be created in spite of the bad data, because the errors come from its components.
        Assert.NotNull(rig.Container.PopulatePuzzleEntity(GridsRig.FixturePath, TypesRig.Single("spoiled", template, puzzleable), 0));
        rig.Host.World.FindComponent<TypesContainerDriver>()!.Running = true;
        rig.Wait();
        return rig;
    }

    [Theory]
    [InlineData(0, "m_goal", "m_stages[0] m_goal lies outside the grid of 6 x 5 cells")]
    [InlineData(2, "m_initial", "m_stages[2] m_initial lies outside the grid of 6 x 5 cells")]
    public void ARollingStageCellOffTheGridIsNamed(int stage, string field, string message)
    {
        // Rows count from 0, so row 6 is the first one past the end of a grid with 6 rows.
        var rig = Spoiled("PuzzleGridRolling", "rolling", "PuzzleGridRolling", c => c["m_stages"]![stage]![field] = new JsonObject { ["m_row"] = 6, ["m_col"] = 0 });

        Assert.Contains(rig.Errors, e => e.Contains("PuzzleGridRolling/Board (PuzzleGridRolling): " + message));
        // With a bad stage the board has to ignore its control, so no roll is heard.
        rig.Tap("Board/Left", 1f);
        Assert.Equal(0, rig.Plays("grids_roll"));
    }

    [Fact]
    public void ASlideGridWhoseSizeDoesNotMatchItsTilesSaysSo()
    {
        // A grid of 2 x 3 has 6 cells, which cannot match the 9 authored tiles.
        var rig = Spoiled("PuzzleSlideGrid", "slide", "PuzzleSlideGrid", c => c["m_size"] = new JsonObject { ["m_row"] = 2, ["m_col"] = 3 });

        Assert.Contains(rig.Errors, e => e.Contains("PuzzleSlideGrid/Tiles (PuzzleSlideGrid): 9 tiles for a grid of 2 x 3 cells"));
    }

    [Fact]
    public void AGridBoardPieceWithoutItsFirstCellIsNamed()
    {
        var rig = Spoiled("PuzzleGridBoard", "board", "GridBoardPiece", c => c.Remove("m_initialUnit"));

        Assert.Contains(rig.Errors, e => e.Contains("Pieces/Piece_amber (GridBoardPiece): m_initialUnit is not set"));
    }

    [Fact]
    public void AMazeBodyWithoutARadiusIsNamedAndStaysStill()
    {
        var rig = Spoiled("PuzzleObjectMaze", "maze", "Body2D", c => c["m_radius"] = 0);
        var ball = rig.Get<Fernway.Engine.Physics.Body2D>("Maze/Ball").Transform;
        var start = ball.AnchoredPosition;

        // The cell is held down for half a second, long enough for a ball that still moved to
        // leave its start.
        rig.Host.Press("~/Maze/Cell_1_0", 0.5f);

        Assert.Contains(rig.Errors, e => e.Contains("Maze/Ball (Body2D): m_radius must be a number above zero"));
        Assert.Equal(start, ball.AnchoredPosition);
    }

    [Fact]
    public void APathwayWithOneWaypointIsNamed()
    {
        // A single waypoint leaves no stretch to move along; at least two are needed.
        var rig = Spoiled("PuzzlePathway", "pathway", "PuzzlePathway", c => c["m_wayPoints"] = new JsonArray(new JsonArray(0, 0)));

        var mover = rig.Get<Fernway.Engine.Ui.Image>("Way/Mover").Transform;
        var start = mover.AnchoredPosition;

        rig.Host.Press("~/Way/Hold", 0.5f);

        Assert.Contains(rig.Errors, e => e.Contains("PuzzlePathway/Way (PuzzlePathway): m_movingObj, m_button and at least two m_wayPoints are needed"));
        Assert.Equal(start, mover.AnchoredPosition);
        // The hold button's full opacity shows that the press did not change its look either.
        Assert.Equal(1f, rig.Get<Fernway.Engine.Ui.Image>("Way/Hold").Color.A);
    }
}
