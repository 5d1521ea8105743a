using System.Numerics;
using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>A unit of a swiping puzzle: something the player drags (a handle, a gauge, a dial).</summary>
public interface ISwipingUnit
{
    /// <summary>Takes the puzzle that allows its drags and makes the unit draggable.</summary>
    void Setup(PuzzleSwiping processor);

    /// <summary>The dragged rectangle.</summary>
    RectTransform? Target { get; }

    /// <summary>Where the last drag movement put (or would have put) the target, in its anchored units.</summary>
    Vector2 NextSwipePos { get; }
}
