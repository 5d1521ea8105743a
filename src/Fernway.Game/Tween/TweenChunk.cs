using Fernway.Game.Core;

namespace Fernway.Game.Tween;

/// <summary>
/// Tweens played as one unit, with a callback once all of them have finished. The chunk keeps its own
/// set of members (by identity, in the order given); no order among them is promised to callers.
/// </summary>
public class TweenChunk
{
    private readonly List<ITween> m_tweens = new();
    private readonly OnCompleteCallback? m_callback;

    /// <summary>A chunk of a copy of <paramref name="tweens"/> (each once) and the callback to run when they have all finished.</summary>
    public TweenChunk(IEnumerable<ITween> tweens, OnCompleteCallback? callback)
    {
        foreach (var tween in tweens)
        {
            if (!Contains(tween))
                m_tweens.Add(tween);
        }

        m_callback = callback;
    }

    /// <summary>The members now held.</summary>
    internal IReadOnlyList<ITween> Tweens => m_tweens;

    /// <summary>Plays every member; each reads its target's current values now.</summary>
    public void Start()
    {
        for (int i = 0; i < m_tweens.Count; i++)
            m_tweens[i].Play();
    }

    /// <summary>Fast-forwards every member to its final values. The chunk's callback does not run.</summary>
    public void FastForward()
    {
        for (int i = 0; i < m_tweens.Count; i++)
            m_tweens[i].FastForward();
    }

    /// <summary>Stops every member where it is. The chunk's callback does not run.</summary>
    public void Stop()
    {
        for (int i = 0; i < m_tweens.Count; i++)
            m_tweens[i].Stop();
    }

    /// <summary>Stops the members whose id matches <paramref name="tweenId"/> (ignoring case) and takes them out of the chunk.</summary>
    public void Stop(string tweenId)
    {
        for (int i = m_tweens.Count - 1; i >= 0; i--)
        {
            var tween = m_tweens[i];
            if (!tween.TweenId.IsEqual(tweenId))
                continue;
            tween.Stop();
            m_tweens.RemoveAt(i);
        }
    }

    /// <summary>
    /// Advances every member, also after one has answered that it still runs and also members that
    /// finished earlier. When none runs any more the callback runs, inside this update.
    /// </summary>
    /// <returns>True while some member still runs; false (after the callback) once none does.</returns>
    public bool UpdateChunk(float dt)
    {
        bool running = false;
        for (int i = 0; i < m_tweens.Count; i++)
        {
            if (m_tweens[i].UpdateTween(dt))
                running = true;
        }

        if (running)
            return true;
        m_callback?.Invoke();
        return false;
    }

    /// <summary>Takes <paramref name="tween"/> out of the chunk without touching it.</summary>
    internal void Remove(ITween tween)
    {
        for (int i = 0; i < m_tweens.Count; i++)
        {
            if (ReferenceEquals(m_tweens[i], tween))
            {
                m_tweens.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>True when <paramref name="tween"/> is a member (by identity).</summary>
    internal bool Contains(ITween tween)
    {
        for (int i = 0; i < m_tweens.Count; i++)
        {
            if (ReferenceEquals(m_tweens[i], tween))
                return true;
        }

        return false;
    }
}
