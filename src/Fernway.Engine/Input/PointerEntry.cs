namespace Fernway.Engine.Input;

/// <summary>An entry of a pointer-event dispatcher: one event kind and its listeners, called in the order added.</summary>
public sealed class PointerEntry
{
    public PointerEntry(PointerEventKind kind) => Kind = kind;

    public PointerEventKind Kind { get; }

    public List<Action<PointerEventData>> Listeners { get; } = new();
}
