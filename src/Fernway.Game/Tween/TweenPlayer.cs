namespace Fernway.Game.Tween;

/// <summary>
/// Holds the chunks of a tween chain, oldest first, and advances them as its type says: all at once
/// (<see cref="TweenerType.Simultaneous"/>) or one after another (<see cref="TweenerType.StepByStep"/>).
/// </summary>
/// <remarks>
/// A tween belongs to at most one chunk: a chunk added with a tween that an older chunk still holds
/// takes it over, so no tween is advanced twice in one update. An older chunk left empty that way
/// finishes at its next update, running its callback.
/// </remarks>
public class TweenPlayer
{
    private readonly List<TweenChunk> m_chunks = new();
    private readonly TweenerType m_type;

    /// <summary>An empty player of the given type.</summary>
    public TweenPlayer(TweenerType type)
    {
        m_type = type;
    }

    /// <summary>The number of chunks held.</summary>
    public int Count => m_chunks.Count;

    /// <summary>Starts <paramref name="chunk"/> (every member plays, reading its target now) and appends it.</summary>
    public void Add(TweenChunk chunk)
    {
        var members = chunk.Tweens;
        for (int c = 0; c < m_chunks.Count; c++)
        {
            for (int i = 0; i < members.Count; i++)
                m_chunks[c].Remove(members[i]);
        }

        chunk.Start();
        m_chunks.Add(chunk);
    }

    /// <summary>
    /// Advances the chunks from the oldest. A chunk that finishes (its callback runs) is removed and the
    /// walk goes on with the next; with <see cref="TweenerType.StepByStep"/> the walk stops at the first
    /// chunk still running, so the chunk after a finishing one gets the same <paramref name="dt"/>.
    /// </summary>
    /// <returns>True while any chunk remains.</returns>
    public bool UpdateContainer(float dt)
    {
        int index = 0;
        while (index < m_chunks.Count)
        {
            var chunk = m_chunks[index];
            if (chunk.UpdateChunk(dt))
            {
                if (m_type == TweenerType.StepByStep)
                    break;
                index++;
                continue;
            }

            // The callback may have changed the list (played, stopped or cleared), so remove by identity.
            if (index < m_chunks.Count && ReferenceEquals(m_chunks[index], chunk))
                m_chunks.RemoveAt(index);
            else
                m_chunks.Remove(chunk);
        }

        return m_chunks.Count > 0;
    }

    /// <summary>Fast-forwards the members of every chunk to their final values and drops the chunks, oldest first. No chunk callback runs.</summary>
    public void FastForward()
    {
        while (m_chunks.Count > 0)
        {
            var chunk = m_chunks[0];
            m_chunks.RemoveAt(0);
            chunk.FastForward();
        }
    }

    /// <summary>Stops the members of every chunk where they are and drops the chunks, oldest first. No chunk callback runs.</summary>
    public void Stop()
    {
        while (m_chunks.Count > 0)
        {
            var chunk = m_chunks[0];
            m_chunks.RemoveAt(0);
            chunk.Stop();
        }
    }

    /// <summary>Drops every chunk without touching its members; they keep their state and are no longer advanced here.</summary>
    public void Clear()
    {
        m_chunks.Clear();
    }

    /// <summary>In every chunk, stops the members whose id matches and takes them out; a chunk left empty finishes at its next update.</summary>
    public void Remove(string tweenId)
    {
        for (int i = 0; i < m_chunks.Count; i++)
            m_chunks[i].Stop(tweenId);
    }
}
