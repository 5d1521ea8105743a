using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Input;

/// <summary>
/// What a pointer event carries: positions and movement in screen pixels (origin bottom left, y up).
/// One record per pointer is reused from event to event; copy what you keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0 is the mouse (and the first touch).</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the pointer went down on (the topmost hit).</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object under the pointer at this event.</summary>
    public SceneObject? HitObject { get; internal set; }

    public bool IsDragging { get; internal set; }
}
