namespace Fernway.Engine.Input;

/// <summary>
/// A component that receives pointer events. Each event goes to the nearest handler, from the hit
/// object up through its ancestors, that handles that kind.
/// </summary>
public interface IPointerHandler
{
    bool Handles(PointerEventKind kind);

    void OnPointerEvent(PointerEventKind kind, PointerEventData data);
}
