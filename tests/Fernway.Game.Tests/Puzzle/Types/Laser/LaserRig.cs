using System.Text.Json.Nodes;
using Fernway.Game.Puzzle.Types.Laser;

namespace Fernway.Game.Tests.Puzzle.Types.Laser;

/// <summary>
/// Builds a laser grid entity from a picture of its cells and runs it in a <see cref="TypesRig"/>.
/// Cells, separated by spaces, one string per row: "." plain, "/" and "\" a two-state mirror
/// (starting as drawn; a tap turns it to the other), "#" a wall that no beam enters, "B" a mover that
/// sends every beam back, "X" a mover with no route, "Q" a mirror like "/" whose states have no tween.
/// A beam is "row,col from>to row,col": its start cell, its crossing of it and its target ("-" for none).
/// </summary>
internal static class LaserRig
{
    /// <summary>
    /// Written into the puzzle as m_laserMoveTime.
    /// </summary>
    public const float MoveTime = 0.05f;
    /// <summary>
    /// Duration in seconds of each mirror rotation tween.
    /// </summary>
    public const float TurnTime = 0.1f;

    /// <summary>A rig showing the grid, its first drawing under way (nothing stepped yet).</summary>
    public static TypesRig Build(string[] rows, params string[] beams) => Build(rows, beams, solved: false, totalRow: null);

    /// <summary>A rig showing the grid from a record solved or not, <paramref name="totalRow"/> overriding the authored row count.</summary>
    public static TypesRig Build(string[] rows, string[] beams, bool solved, int? totalRow)
    {
        var template = Template(rows, beams);
        // Reaches PuzzleLaserPath by position: the first child is Grid, and its second component,
        // after Puzzleable, is the puzzle. Reordering either list in Template breaks this. Only
        // the stated count changes; the cells still come from the picture.
        if (totalRow is int count)
            template["children"]![0]!["components"]![1]!["m_totalRow"] = count;
        var rig = new TypesRig();
        rig.Host.World.Templates.Parse($"{TypesRig.TemplatePath}/LaserTest", "LaserTest.json", template.ToJsonString());
        // "laser" and "beams" repeat the m_id values written in Template, and "LaserTest" the name
        // parsed just above.
        return rig.Populate(TypesRig.Single("laser", "LaserTest", "beams", solved));
    }

    public static PuzzleLaserPath Puzzle(TypesRig rig) => rig.Get<PuzzleLaserPath>("Grid");

    /// <summary>
    /// Row and column are joined without a separator, so a name is unambiguous only while both are
    /// single digits: (1, 11) and (11, 1) would both give C111.
    /// </summary>
    public static string Cell(int row, int col) => $"Grid/C{row}{col}";

    /// <summary>Beam <paramref name="b"/>'s cells as "row,col" joined by spaces.</summary>
    public static string Path(PuzzleLaserPath puzzle, int b) =>
        string.Join(' ', puzzle.LaserPath(b).Select(c => $"{c.Row},{c.Col}"));

    private static JsonObject Template(string[] rows, string[] beams)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        // The first row sets the width. A shorter row further down throws on indexing, and surplus
        // cells in a longer one are ignored.
        int rowCount = cells.Length, colCount = cells[0].Length;
        var children = new JsonArray();
        for (int r = 0; r < rowCount; r++)
        {
            for (int c = 0; c < colCount; c++)
                children.Add(CellObject(r, c, cells[r][c], beams.Length, rowCount, colCount));
        }

        var starters = new JsonArray();
        foreach (var beam in beams)
        {
            // "1,0 Left>Right 1,2" splits into start C10, sides Left and Right, and target C12.
            // Exactly one space must separate the parts, since empty entries are kept here, unlike
            // in the rows.
            var parts = beam.Split(' ');
            var sides = parts[1].Split('>');
            starters.Add(new JsonObject
            {
                ["m_gridStarter"] = "@LaserTest/Grid/" + CellName(parts[0]),
                ["m_gridTarget"] = parts[2] == "-" ? null : "@LaserTest/Grid/" + CellName(parts[2]),
                ["m_startDirection"] = new JsonObject { ["m_from"] = sides[0], ["m_to"] = sides[1] },
            });
        }

        return new JsonObject
        {
            ["name"] = "LaserTest",
            ["rect"] = new JsonObject { ["stretch"] = true },
            ["components"] = new JsonArray(new JsonObject { ["type"] = "PuzzleEntity", ["m_puzzleEntityData"] = new JsonObject { ["m_id"] = "laser" } }),
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "Grid",
                ["rect"] = new JsonObject { ["stretch"] = true },
                ["components"] = new JsonArray(
                    new JsonObject { ["type"] = "Puzzleable", ["m_data"] = new JsonObject { ["m_id"] = "beams" } },
                    new JsonObject
                    {
                        ["type"] = "PuzzleLaserPath",
                        ["m_laserMoveTime"] = MoveTime,
                        ["m_totalCol"] = colCount,
                        ["m_totalRow"] = rowCount,
                        ["m_moverTapSfx"] = "tap",
                        ["m_hitTargetSfx"] = "chime",
                        ["m_gridStarterData"] = starters,
                    },
                    // A state observer: through it a solved record forces the solve at set-up.
                    new JsonObject { ["type"] = "PuzzleableSounds" }),
                ["children"] = children,
            }),
        };
    }

    /// <summary>
    /// Must give the same name as CellObject builds from its numbers: "2,3" becomes C23.
    /// </summary>
    private static string CellName(string rowCol) => "C" + rowCol.Replace(",", "", StringComparison.Ordinal);

    private static JsonObject CellObject(int r, int c, string kind, int beams, int rowCount, int colCount)
    {
        string name = $"C{r}{c}";
        string path = "@LaserTest/Grid/" + name;
        var children = new JsonArray { Glow() };
        var lasers = new JsonArray();
        // Each cell carries a segment set for every beam, in beam order, so entry b of
        // m_gridLasers belongs to the beam at entry b of m_gridStarterData.
        for (int b = 0; b < beams; b++)
        {
            children.Add(Beam(b));
            lasers.Add(new JsonObject
            {
                ["m_laserUp"] = $"{path}/Beam{b}/Up",
                ["m_laserRight"] = $"{path}/Beam{b}/Right",
                ["m_laserDown"] = $"{path}/Beam{b}/Down",
                ["m_laserLeft"] = $"{path}/Beam{b}/Left",
            });
        }

        var grid = new JsonObject { ["type"] = "LaserPathGrid", ["m_gridLasers"] = lasers, ["m_tweenObjs"] = new JsonArray(path + "/Glow") };
        // All four sides are listed, which closes the cell from every direction.
        if (kind == "#")
            grid["m_blocker"] = new JsonArray("Up", "Right", "Down", "Left");
        var mover = Mover(kind);
        if (mover != null)
            children.Add(mover);

        // Cells are 100 units square and centred on the grid, with row 0 on top. In a 3 x 3 grid
        // C00 stands at (-100, 100); dividing by 2f keeps the half step of an even count, so four
        // columns start at -150.
        return new JsonObject
        {
            ["name"] = name,
            ["rect"] = new JsonObject
            {
                ["pos"] = new JsonArray((c - (colCount - 1) / 2f) * 100f, ((rowCount - 1) / 2f - r) * 100f),
                ["size"] = new JsonArray(100, 100),
            },
            ["components"] = new JsonArray(new JsonObject { ["type"] = "Image" }, grid),
            ["children"] = children,
        };
    }

    /// <summary>
    /// Starts transparent and ignores raycasts, leaving taps to the cell's own Image. Built anew
    /// per call because a JsonNode can have only one parent.
    /// </summary>
    private static JsonObject Glow() => new()
    {
        ["name"] = "Glow",
        ["rect"] = new JsonObject { ["stretch"] = true },
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "Image", ["m_color"] = "#FFFFFF00", ["m_raycastTarget"] = false },
            Fade("laseron", 1f),
            Fade("laseroff", 0f)),
    };

    private static JsonObject Fade(string id, float alpha) => new()
    {
        ["type"] = "TweenFade",
        ["m_tweenData"] = new JsonObject { ["m_id"] = id },
        ["m_type"] = "Image",
        ["m_fadeData"] = new JsonArray(new JsonObject { ["m_alpha"] = alpha, ["m_tween"] = Timing(0.05f) }),
    };

    /// <summary>
    /// Equal minimum and maximum leave the duration no spread, so tests can count on exact times.
    /// </summary>
    private static JsonObject Timing(float seconds) => new()
    {
        ["m_easeType"] = "Linear",
        ["m_timeData"] = new JsonObject { ["m_duration"] = new JsonObject { ["m_min"] = seconds, ["m_max"] = seconds } },
    };

    // Segments are 50 long (their rectangle width) and 10 thick, pivoted at the cell centre and turned
    // to their side.
    private static JsonObject Beam(int b)
    {
        var segments = new JsonArray();
        // Right is the unturned segment and the angles run counter-clockwise. A length of 50 from
        // the centre reaches just to the edge of a 100-unit cell.
        foreach (var (side, angle) in new[] { ("Up", 90), ("Right", 0), ("Down", 270), ("Left", 180) })
        {
            segments.Add(new JsonObject
            {
                ["name"] = side,
                ["rect"] = new JsonObject { ["pivot"] = new JsonArray(0, 0.5), ["size"] = new JsonArray(50, 10), ["rotation"] = angle },
                ["components"] = new JsonArray(new JsonObject { ["type"] = "Image", ["m_color"] = "#FFB04000", ["m_raycastTarget"] = false }),
            });
        }

        return new JsonObject { ["name"] = $"Beam{b}", ["rect"] = new JsonObject { ["stretch"] = true }, ["children"] = segments };
    }

    /// <summary>
    /// Each route is the side a beam comes in by, then the side it leaves by. Both mirror tables
    /// hold every route with its reverse, such as "Left&gt;Up" and "Up&gt;Left", so a beam can run
    /// either way.
    /// </summary>
    private static readonly string[] Slash = ["Left>Up", "Down>Right", "Right>Down", "Up>Left"];
    private static readonly string[] Backslash = ["Left>Down", "Up>Right", "Right>Up", "Down>Left"];
    /// <summary>
    /// The beam leaves by the side it came in by.
    /// </summary>
    private static readonly string[] Back = ["Left>Left", "Up>Up", "Right>Right", "Down>Down"];

    private static JsonObject? Mover(string kind)
    {
        JsonArray states;
        int start = 0;
        switch (kind)
        {
            case "/" or "\\":
                // The order fixes the indices: 0 is slash and 1 is backslash, which start relies
                // on below.
                states = new JsonArray(State("slash", Slash), State("backslash", Backslash));
                start = kind == "/" ? 0 : 1;
                break;
            case "Q":
                // Empty names match none of the Turn ids attached below, while the routes still
                // differ between the states.
                states = new JsonArray(State("", Slash), State("", Backslash));
                break;
            case "B":
                states = new JsonArray(State("spin", Back));
                break;
            case "X":
                // An empty route list gives the state no way through for any side.
                states = new JsonArray(State("spin", []));
                break;
            default:
                // Every other symbol, "." and "#" included, gets no Mirror child.
                return null;
        }

        // The starting rotation of 45 or 135 equals the angle of the slash or backslash tween, so
        // the picture agrees with the starting state; change them together.
        return new JsonObject
        {
            ["name"] = "Mirror",
            ["rect"] = new JsonObject { ["size"] = new JsonArray(80, 12), ["rotation"] = start == 0 ? 45 : 135 },
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "Image", ["m_raycastTarget"] = false },
                new JsonObject { ["type"] = "LaserPathMover", ["m_moveData"] = states, ["m_currentMoveIndex"] = start },
                Turn("slash", 45),
                Turn("backslash", 135),
                Turn("spin", 90)),
        };
    }

    private static JsonObject State(string tween, string[] routes)
    {
        var pairs = new JsonArray();
        foreach (var route in routes)
        {
            var sides = route.Split('>');
            pairs.Add(new JsonObject { ["m_from"] = sides[0], ["m_to"] = sides[1] });
        }

        return new JsonObject { ["m_tweenName"] = tween, ["m_directionFromTo"] = pairs };
    }

    /// <summary>
    /// The id must equal a state's m_tweenName for that state to have a turn.
    /// </summary>
    private static JsonObject Turn(string id, float angle) => new()
    {
        ["type"] = "TweenRotation",
        ["m_tweenData"] = new JsonObject { ["m_id"] = id },
        ["m_type"] = "RectTransform",
        ["m_rotationData"] = new JsonArray(new JsonObject { ["m_rotation"] = angle, ["m_tween"] = Timing(TurnTime) }),
    };
}
