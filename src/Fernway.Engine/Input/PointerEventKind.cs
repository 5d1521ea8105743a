namespace Fernway.Engine.Input;

/// <summary>The pointer events an object can receive.</summary>
public enum PointerEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}
