namespace Fernway.Game.Puzzle;

/// <summary>The saved record of one puzzleable, an element of its entity's record in the scene record.</summary>
public sealed class PuzzleableData
{
    /// <summary>The puzzleable's id, unique within its scene.</summary>
    public string m_id = "";

    /// <summary>Solved for good.</summary>
    public bool m_hasSolved;

    /// <summary>Tags added at run time by components that solve the puzzleable in a particular way (the id of the item used).</summary>
    public List<string> tags = new();

    /// <summary>An empty record, for readers and templates.</summary>
    public PuzzleableData()
    {
    }

    /// <summary>A record with the given id and solved flag and no tags.</summary>
    public PuzzleableData(string id, bool hasSolved)
    {
        m_id = id;
        m_hasSolved = hasSolved;
    }
}
