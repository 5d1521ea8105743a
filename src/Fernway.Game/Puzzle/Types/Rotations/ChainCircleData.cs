using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>One overlap of a chain circle: the other circle there, and the piece now lying in it.</summary>
public sealed class ChainCircleData
{
    /// <summary>The other circle of the overlap.</summary>
    public ChainCircleUnit? m_circle;

    /// <summary>The piece lying at the overlap.</summary>
    public RectTransform? m_piece;
}
