using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// Remembers where the pointer went down on an object. A drag begins only once the pointer has moved
/// past the input layer's threshold, so a dragged element placed from the drag's first point alone
/// would trail the pointer by that distance; from the press point it keeps the spot it was taken by
/// under the pointer.
/// </summary>
internal sealed class PressPoint
{
    /// <summary>Listens to pointer-down on <paramref name="obj"/> (whose first down listener this must be).</summary>
    public PressPoint(SceneObject obj)
    {
        var events = obj.GetComponent<PointerEvents>() ?? obj.AddComponent<PointerEvents>();
        events.AddEventTriggerListener(PointerEventKind.PointerDown, OnDown);
    }

    /// <summary>The screen point of the last pointer-down on the object.</summary>
    public Vector2 Position { get; private set; }

    private void OnDown(PointerEventData data) => Position = data.Position;
}
