/*
 * Counts presses and drag events and measures how long the pointer is held, for tests to read from
 * its public fields. Pointer events switch the held state, and Update adds frame time while it is
 * set.
 */
using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Tests.Hosting;

/// <summary>Records the drags and presses it receives.</summary>
public sealed class DragProbe : Component, IPointerHandler, IUpdatable
{
    [NotAuthored]
    public Vector2 DraggedBy;

    [NotAuthored]
    public int DragEvents;

    [NotAuthored]
    public float PressSeconds;

    [NotAuthored]
    public int Presses;

    private bool _down;

    public bool Handles(PointerEventKind kind) => kind != PointerEventKind.PointerClick;

    public void OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.PointerDown:
                _down = true;
                Presses++;
                // Only a new press clears the time, so it can still be read after release.
                PressSeconds = 0f;
                break;
            case PointerEventKind.PointerUp:
                _down = false;
                break;
            case PointerEventKind.Drag:
                DragEvents++;
                break;
            case PointerEventKind.EndDrag:
                // Set when the drag ends, from the press point to the last position; during a drag
                // it keeps its earlier value.
                DraggedBy = data.Position - data.PressPosition;
                break;
        }
    }

    public void Update(float dt)
    {
        if (_down)
            PressSeconds += dt;
    }
}
