namespace Fernway.Game.PointClick.Conditions;

/// <summary>A set of puzzles of one scene that must all be solved.</summary>
public sealed class PCLookupData
{
    /// <summary>The scene the puzzles are in (the current one or another).</summary>
    public string m_sceneId = "";

    /// <summary>Entities of that scene that must be solved.</summary>
    public string[] m_puzzleEntityIds = [];

    /// <summary>Puzzleables of that scene that must be solved.</summary>
    public string[] m_puzzleableIds = [];
}
