using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>Where the pointer is, in the terms a dragged element is placed by.</summary>
internal static class DragPoint
{
    /// <summary>
    /// The anchored position that would put <paramref name="rt"/>'s pivot under the screen point: the
    /// point in the parent's space, less the offset between the element's local and anchored
    /// positions (which only the anchors and the parent's size decide). False when the parent is
    /// scaled to nothing.
    /// </summary>
    public static bool ToAnchored(RectTransform rt, Vector2 screenPos, out Vector2 anchored)
    {
        var parent = rt.ParentRect;
        if (parent == null)
        {
            anchored = screenPos;
            return true;
        }
        if (!parent.ScreenToLocal(screenPos, out var local))
        {
            anchored = rt.AnchoredPosition;
            return false;
        }
        anchored = local - rt.LocalPosition + rt.AnchoredPosition;
        return true;
    }

    /// <summary>A gesture handler that hands <paramref name="obj"/>'s drags to the three listeners.</summary>
    public static CGestureHandler Draggable(SceneObject obj, OnStartSwipe start, OnSwiping move, OnEndSwipe end)
    {
        var gesture = new CGestureHandler(obj);
        gesture.SetDraggable();
        gesture.OnStartSwipeListeners += start;
        gesture.OnSwipingListeners += move;
        gesture.OnEndSwipeListeners += end;
        return gesture;
    }

    /// <summary>Element <paramref name="index"/> (0: x, 1: y) of <paramref name="v"/>.</summary>
    public static float Along(Vector2 v, int index) => index == 0 ? v.X : v.Y;

    /// <summary><paramref name="v"/> with element <paramref name="index"/> (0: x, 1: y) replaced by <paramref name="value"/>.</summary>
    public static Vector2 WithAlong(Vector2 v, int index, float value) => index == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
