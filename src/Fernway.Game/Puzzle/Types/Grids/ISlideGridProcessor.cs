using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>What a slide-grid tile reports its swipes to.</summary>
public interface ISlideGridProcessor
{
    /// <summary>A swipe that ended on <paramref name="unit"/>, with the last movement of the drag.</summary>
    /// <returns>True when tiles started to slide.</returns>
    bool ProcessSlide(ISlideGridUnit unit, SwipeEventData swipeData);
}
