namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>A piece of a drag-and-drop puzzle, handed the puzzle that judges its drops.</summary>
public interface IDragDropUnit : IPuzzleableUnit
{
    /// <summary>Keeps <paramref name="processor"/> and makes the piece draggable when the puzzle can be played.</summary>
    void Setup(IPuzzleableProcessor<IDragDropUnit> processor);
}
