using System.Numerics;
using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>A tile of a slide grid, or its one empty cell.</summary>
public interface ISlideGridUnit
{
    /// <summary>Keeps the processor and starts listening to swipes.</summary>
    void Setup(ISlideGridProcessor processor);

    /// <summary>The tile's rectangle.</summary>
    RectTransform RTransform { get; }

    /// <summary>True for the empty cell.</summary>
    bool IsPivot { get; }

    /// <summary>True while the tile slides.</summary>
    bool IsSliding { get; set; }

    /// <summary>How far the current slide has got, 0 to 1.</summary>
    float DeltaSlide { get; set; }

    /// <summary>The anchored position the tile slides to.</summary>
    Vector2 NextSlidePos { get; set; }

    /// <summary>True when the tile belongs at row <paramref name="row"/>, column <paramref name="col"/> (the empty cell belongs anywhere).</summary>
    bool IsCorrectPos(int row, int col);
}
