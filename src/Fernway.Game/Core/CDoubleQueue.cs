namespace Fernway.Game.Core;

/// <summary>
/// Two queues between which items move back and forth: taking from one appends the item to the other.
/// </summary>
/// <typeparam name="T">The kind of item.</typeparam>
public class CDoubleQueue<T>
{
    private readonly Queue<T> m_first = new();
    private readonly Queue<T> m_second = new();

    /// <summary>Two empty queues.</summary>
    public CDoubleQueue()
    {
    }

    /// <summary>The first queue holding <paramref name="enumerables"/> in order; the second empty.</summary>
    public CDoubleQueue(IEnumerable<T> enumerables)
    {
        foreach (var item in enumerables)
            m_first.Enqueue(item);
    }

    /// <summary>Appends <paramref name="item"/> to the first queue.</summary>
    public void Enqueue(T item) => m_first.Enqueue(item);

    /// <summary>Takes the front of the first queue and appends it to the second.</summary>
    /// <returns>The item taken; the default value when the first queue is empty.</returns>
    public T? DequeueFirst() => Move(m_first, m_second);

    /// <summary>Takes the front of the second queue and appends it to the first.</summary>
    /// <returns>The item taken; the default value when the second queue is empty.</returns>
    public T? DequeueSecond() => Move(m_second, m_first);

    /// <summary>The number of items in both queues together.</summary>
    public int Count() => m_first.Count + m_second.Count;

    private static T? Move(Queue<T> from, Queue<T> to)
    {
        if (!from.TryDequeue(out var item))
            return default;
        to.Enqueue(item);
        return item;
    }
}
