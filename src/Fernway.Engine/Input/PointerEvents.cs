using Fernway.Engine.Objects;

namespace Fernway.Engine.Input;

/// <summary>
/// The per-object pointer-event dispatcher: a list of entries, one per event kind, each with its
/// listeners. An object with a dispatcher receives only the kinds it has entries for; other kinds
/// pass on to its ancestors.
/// </summary>
/// <remarks>Each listener runs behind the fault barrier: one that throws faults its component (this dispatcher for a closure).</remarks>
public sealed class PointerEvents : Component, IPointerHandler
{
    private readonly List<PointerEntry> _entries = new();

    public IReadOnlyList<PointerEntry> Entries => _entries;

    /// <summary>The entry for a kind, or null.</summary>
    public PointerEntry? Find(PointerEventKind kind)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Kind == kind)
                return _entries[i];
        }
        return null;
    }

    /// <summary>Adds an entry for a kind (several entries of one kind are all called, in order).</summary>
    public PointerEntry AddEntry(PointerEventKind kind)
    {
        var entry = new PointerEntry(kind);
        _entries.Add(entry);
        return entry;
    }

    public bool Handles(PointerEventKind kind) => IsActiveAndEnabled && Find(kind) != null;

    public void OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Kind != kind)
                continue;
            var listeners = entry.Listeners;
            for (int j = 0; j < listeners.Count; j++)
                FaultBarrier.Call(listeners[j], data, this, "pointer listener");
        }
    }
}
