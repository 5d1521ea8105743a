namespace Fernway.Game.Puzzle;

/// <summary>Fixed values of the puzzle framework and its editor-time builders.</summary>
public static class PuzzleConstants
{
    /// <summary>The extension of the files written by the editor-time test builders.</summary>
    public const string SavedFileFormat = ".txt";

    /// <summary>Switches on the puzzle framework's diagnostic log lines.</summary>
    // Read-only rather than const, so that code guarded by it compiles without unreachable-code warnings.
    public static readonly bool IsDebugMode = true;
}
