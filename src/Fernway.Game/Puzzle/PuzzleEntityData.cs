namespace Fernway.Game.Puzzle;

/// <summary>The saved record of one puzzle entity, an element of the scene record.</summary>
public sealed class PuzzleEntityData
{
    /// <summary>The entity's id, unique within its scene.</summary>
    public string m_id = "";

    /// <summary>The entity is created and can be entered even when all its puzzleables are solved; it never becomes solved.</summary>
    public bool m_isAlwaysAccessible;

    /// <summary>The name of the entity's template under the scene's template path.</summary>
    public string m_prefabName = "";

    /// <summary>The entity is solved; a solved entity that is not always accessible is no longer created.</summary>
    public bool m_hasSolved;

    /// <summary>One record per puzzleable of the entity.</summary>
    public PuzzleableData[] m_puzzleables = [];

    /// <summary>An empty record, for readers and templates.</summary>
    public PuzzleEntityData()
    {
    }

    /// <summary>A record with the given id, template name and solved flag and no puzzleable records.</summary>
    public PuzzleEntityData(string id, string prefabName, bool hasSolved)
    {
        m_id = id;
        m_prefabName = prefabName;
        m_hasSolved = hasSolved;
    }

    /// <summary>A copy of <paramref name="other"/>'s own fields; the puzzleable records are not copied.</summary>
    public PuzzleEntityData(PuzzleEntityData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        m_id = other.m_id;
        m_isAlwaysAccessible = other.m_isAlwaysAccessible;
        m_prefabName = other.m_prefabName;
        m_hasSolved = other.m_hasSolved;
    }

    /// <summary>The first puzzleable record whose id equals <paramref name="id"/> (exact text), or null.</summary>
    public PuzzleableData? GetPuzzleable(string id)
    {
        foreach (var record in m_puzzleables)
        {
            if (record != null && string.Equals(record.m_id, id, StringComparison.Ordinal))
                return record;
        }
        return null;
    }

    /// <summary>Sets the solved flag of the entity and of every puzzleable record to <paramref name="flag"/>.</summary>
    public void SetSolveAll(bool flag)
    {
        m_hasSolved = flag;
        foreach (var record in m_puzzleables)
        {
            if (record != null)
                record.m_hasSolved = flag;
        }
    }
}
