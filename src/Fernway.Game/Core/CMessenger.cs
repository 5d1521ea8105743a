namespace Fernway.Game.Core;

/// <summary>
/// An event bus: a set of observers to which typed message records are broadcast at once, inside the
/// sender's call. Every observer that implements <see cref="IObserver{T}"/> for a message's exact type
/// receives it; the receivers filter by id themselves.
/// </summary>
/// <remarks>
/// Observers are told in the order they were added. The messenger does not own them. The set must not
/// change while the messenger is broadcasting: the broadcast detects such a change and throws.
/// </remarks>
public class CMessenger
{
    private readonly List<IObserver> m_observers = new();
    private readonly HashSet<IObserver> m_members = new(ReferenceEqualityComparer.Instance);

    // Bumped by every real change of the set, so a broadcast can see that its walk became invalid.
    private int m_version;

    /// <summary>Adds <paramref name="observer"/> unless it is already registered.</summary>
    public void AddObserver(IObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (!m_members.Add(observer))
            return;
        m_observers.Add(observer);
        m_version++;
    }

    /// <summary>Removes <paramref name="observer"/>.</summary>
    /// <returns>True if it was registered.</returns>
    public bool RemoveObserver(IObserver observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (!m_members.Remove(observer))
            return false;
        for (int i = 0; i < m_observers.Count; i++)
        {
            if (ReferenceEquals(m_observers[i], observer))
            {
                m_observers.RemoveAt(i);
                break;
            }
        }
        m_version++;
        return true;
    }

    /// <summary>Removes every observer.</summary>
    public void Clear()
    {
        if (m_observers.Count == 0)
            return;
        m_observers.Clear();
        m_members.Clear();
        m_version++;
    }

    /// <summary>
    /// Delivers <paramref name="msg"/> to every observer implementing <see cref="IObserver{Ev}"/>, in
    /// order. A receiver may broadcast further messages; they are delivered at once, nested inside this
    /// call. An exception from a receiver ends the broadcast and reaches the caller.
    /// </summary>
    /// <exception cref="InvalidOperationException">A receiver added or removed an observer of this messenger.</exception>
    public void BroadcastMessage<Ev>(Ev msg)
    {
        int version = m_version;
        for (int i = 0; i < m_observers.Count; i++)
        {
            if (m_observers[i] is not IObserver<Ev> receiver)
                continue;
            receiver.ReceiveMessage(msg);
            if (m_version != version)
                throw SetChanged(typeof(Ev));
        }
    }

    private static InvalidOperationException SetChanged(Type messageType) =>
        new($"CMessenger: an observer was added or removed while broadcasting {messageType.Name}; " +
            "observers must not be added to or removed from a messenger from inside its own broadcast.");
}
