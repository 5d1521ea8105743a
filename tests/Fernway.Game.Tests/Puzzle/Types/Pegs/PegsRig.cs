using Fernway.Game.Tests.Puzzle.Types.Dragging;

namespace Fernway.Game.Tests.Puzzle.Types.Pegs;

/// <summary>
/// The puzzle-types rig with the peg, tower and stack fixtures beside its own. The screen is
/// 1920x1080 at the reference resolution, so a screen pixel is one canvas unit; the dragging rig's
/// pointer helpers work on it as they stand.
/// </summary>
internal static class PegsRig
{
    private static readonly string[] Templates = ["Peg", "Hanoi", "Stacks"];

    private static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Pegs", "Fixtures");

    /// <summary>
    /// A rig showing the fixture entity <paramref name="template"/> with one puzzleable, its file first
    /// edited by the text replacements (pairs of old and new text), each of which must match.
    /// </summary>
    public static TypesRig Show(string template, string entity, string puzzleable, bool solved = false, params string[] replacements) =>
        DraggingRig.ShowFrom(Fixtures, Templates, template, entity, puzzleable, solved, replacements);

    /// <summary>The peg board fixture: five rows, the apex empty, one peg to be left.</summary>
    public static TypesRig Peg(bool solved = false, params string[] replacements) => Show("Peg", "peg", "board", solved, replacements);

    /// <summary>The tower fixture: three discs on the first of three posts, the third the target.</summary>
    public static TypesRig Hanoi(bool solved = false, params string[] replacements) => Show("Hanoi", "hanoi", "tower", solved, replacements);

    /// <summary>The stacks fixture: red over blue on A, green on B, C empty.</summary>
    public static TypesRig Stacks(bool solved = false, params string[] replacements) => Show("Stacks", "stacks", "tokens", solved, replacements);
}
