using System.Numerics;
using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>Where a dragged piece goes: the finger's screen point in the anchored coordinates of the piece's own frame.</summary>
internal static class FingerPosition
{
    /// <summary>
    /// The anchored position that puts <paramref name="rt"/>'s pivot under the screen point
    /// <paramref name="screen"/> (its parent's frame, so it holds wherever the puzzle is laid out);
    /// the current position when the parent is scaled to nothing.
    /// </summary>
    public static Vector2 AnchoredAt(RectTransform rt, Vector2 screen)
    {
        var parent = rt.ParentRect;
        if (parent == null)
            return rt.AnchoredPosition + (screen - rt.LocalPosition);
        if (!parent.ScreenToLocal(screen, out var local))
            return rt.AnchoredPosition;
        return rt.AnchoredPosition + (local - rt.LocalPosition);
    }
}
