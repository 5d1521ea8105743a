using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Progress;

/// <summary>
/// A scene of the adventure: its authored template (content "scenedata/&lt;id&gt;") and the player's
/// record of it (the save file "&lt;id&gt;.txt"), which starts as a copy of the template and records
/// what has been solved.
/// </summary>
public sealed class PCSceneData
{
    /// <summary>The scene's id; also the save file's name.</summary>
    public string m_sceneId = "";

    /// <summary>The scene's entities; the first is the one shown on entry.</summary>
    public List<PuzzleEntityData> m_puzzleEntitiesData = new();
}
