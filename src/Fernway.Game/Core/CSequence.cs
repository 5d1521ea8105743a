namespace Fernway.Game.Core;

/// <summary>
/// Checks inputs against an expected order. Each correct input consumes the next expected item; a
/// wrong one starts the whole sequence over.
/// </summary>
/// <typeparam name="T">The kind of input.</typeparam>
public class CSequence<T>
{
    private readonly Queue<T> m_sequences = new();
    private List<T> m_initialSequences = new();

    /// <summary>An empty sequence.</summary>
    public CSequence()
    {
    }

    /// <summary>A sequence expecting <paramref name="sequences"/> in order.</summary>
    public CSequence(IEnumerable<T> sequences)
    {
        AddSequences(sequences);
    }

    /// <summary>Appends <paramref name="sequence"/> to the whole sequence and to what is still expected.</summary>
    public void AddSequence(T sequence)
    {
        m_initialSequences.Add(sequence);
        m_sequences.Enqueue(sequence);
    }

    /// <summary>Replaces the whole sequence with <paramref name="sequences"/> and expects it from the start.</summary>
    public void AddSequences(IEnumerable<T> sequences)
    {
        m_initialSequences = new List<T>(sequences);
        ResetSequences();
    }

    /// <summary>Expects the whole sequence again from its first item.</summary>
    /// <returns>The whole sequence.</returns>
    public IReadOnlyList<T> ResetSequences()
    {
        m_sequences.Clear();
        for (int i = 0; i < m_initialSequences.Count; i++)
            m_sequences.Enqueue(m_initialSequences[i]);
        return m_initialSequences;
    }

    /// <summary>Empties both the whole sequence and what is still expected.</summary>
    public void ClearAll()
    {
        m_sequences.Clear();
        m_initialSequences.Clear();
    }

    /// <summary>The whole sequence.</summary>
    public IReadOnlyList<T> GetInitialSequences() => m_initialSequences;

    /// <summary>The number of items still expected.</summary>
    public int Count() => m_sequences.Count;

    /// <summary>Whether two inputs are the same, by the default equality of <typeparamref name="T"/>.</summary>
    public bool Compare(T x, T y) => EqualityComparer<T>.Default.Equals(x, y);

    /// <summary>
    /// Checks <paramref name="seq"/> against the next expected item. A match consumes it; a mismatch
    /// starts the sequence over, and the wrong input does not count as a first step.
    /// </summary>
    /// <returns>True on a match; false on a mismatch or when nothing is expected.</returns>
    public bool IsMatchPeek(T seq)
    {
        if (m_sequences.Count == 0)
            return false;
        if (Compare(seq, m_sequences.Peek()))
        {
            m_sequences.Dequeue();
            return true;
        }
        ResetSequences();
        return false;
    }

    /// <summary>Removes and returns the next expected item; the default value when nothing is expected.</summary>
    public T? DequeueSequence() => m_sequences.Count == 0 ? default : m_sequences.Dequeue();
}
