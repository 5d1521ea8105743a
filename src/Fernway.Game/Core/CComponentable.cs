namespace Fernway.Game.Core;

/// <summary>A typed list of parts, looked up by the type they implement.</summary>
/// <typeparam name="T">The common type of the parts.</typeparam>
public class CComponentable<T>
    where T : class
{
    private readonly bool m_allowDuplicate;

    /// <summary>The parts, in the order added.</summary>
    public List<T> Components { get; } = new();

    /// <summary>An empty list; <paramref name="allowDuplicate"/> tells whether a part may be held twice.</summary>
    public CComponentable(bool allowDuplicate)
    {
        m_allowDuplicate = allowDuplicate;
    }

    /// <summary>Appends <paramref name="comp"/>.</summary>
    /// <returns>False when duplicates are not allowed and the part is already held.</returns>
    public bool AddComponent(T comp)
    {
        if (!m_allowDuplicate && Components.Contains(comp))
            return false;
        Components.Add(comp);
        return true;
    }

    /// <summary>Adds each of <paramref name="comps"/> in order, as <see cref="AddComponent"/> does.</summary>
    public void AddComponents(IEnumerable<T> comps)
    {
        foreach (var comp in comps)
            AddComponent(comp);
    }

    /// <summary>Removes the first occurrence of <paramref name="comp"/>.</summary>
    /// <returns>True if it was held.</returns>
    public bool RemoveComponent(T comp) => Components.Remove(comp);

    /// <summary>The first part that is an <typeparamref name="ST"/>, or null.</summary>
    public ST? GetComponent<ST>()
        where ST : class
    {
        for (int i = 0; i < Components.Count; i++)
        {
            if (Components[i] is ST match)
                return match;
        }
        return null;
    }

    /// <summary>A new set of every part that is an <typeparamref name="ST"/>.</summary>
    public HashSet<ST> GetComponents<ST>()
        where ST : class
    {
        var result = new HashSet<ST>();
        for (int i = 0; i < Components.Count; i++)
        {
            if (Components[i] is ST match)
                result.Add(match);
        }
        return result;
    }
}
