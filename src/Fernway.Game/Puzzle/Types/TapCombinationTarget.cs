namespace Fernway.Game.Puzzle.Types;

/// <summary>A target of a tap-combination puzzle: a socket that holds objects, and knows which ones belong on it.</summary>
public sealed class TapCombinationTarget : TapCombinationPiece
{
    /// <summary>The object indices that belong on this target; empty: the target must stay empty.</summary>
    public int[] m_correctIndex = [];

    private List<int> m_objectIndex = new();
    private TapCombinationObject[] m_allObjects = [];

    /// <summary>The object indices on the target now.</summary>
    public IReadOnlyList<int> ObjectIndices => m_objectIndex;

    /// <summary>Keeps the puzzle, its place and the puzzle's objects; the target starts empty.</summary>
    public void Setup(PuzzleTapCombination puzzle, int index, TapCombinationObject[] allObjects)
    {
        SetupPiece(puzzle, index);
        m_allObjects = allObjects;
        m_objectIndex = new List<int>();
    }

    /// <summary>
    /// Puts <paramref name="objectIndices"/> on the target (each at most once) and tells each object
    /// so; plays the plug id when there was anything to put.
    /// </summary>
    public void Combine(IReadOnlyList<int> objectIndices)
    {
        for (int i = 0; i < objectIndices.Count; i++)
        {
            int o = objectIndices[i];
            if (!m_objectIndex.Contains(o))
                m_objectIndex.Add(o);
            m_allObjects[o].SetTarget(Index);
        }

        if (objectIndices.Count > 0)
            PlayPlug();
    }

    /// <summary>
    /// Takes objects off: with -1 every object (each told it is off), otherwise only
    /// <paramref name="objectIndex"/> if present. Plays the unplug id either way.
    /// </summary>
    public void Remove(int objectIndex)
    {
        if (objectIndex < 0)
        {
            for (int i = 0; i < m_objectIndex.Count; i++)
                m_allObjects[m_objectIndex[i]].SetTarget(-1);
            m_objectIndex = new List<int>();
        }
        else
        {
            m_objectIndex.Remove(objectIndex);
        }

        PlayUnplug();
    }

    /// <summary>True when the target holds exactly the objects of <see cref="m_correctIndex"/>.</summary>
    public bool IsCorrect()
    {
        if (m_objectIndex.Count != m_correctIndex.Length)
            return false;
        for (int i = 0; i < m_objectIndex.Count; i++)
        {
            if (Array.IndexOf(m_correctIndex, m_objectIndex[i]) < 0)
                return false;
        }

        return true;
    }

    /// <inheritdoc/>
    protected override void Tapped(PuzzleTapCombination puzzle) => puzzle.OnTapTarget(Index);
}
