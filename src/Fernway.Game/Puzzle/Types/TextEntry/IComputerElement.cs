namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>A part of a computer terminal puzzle that the terminal sets up when it starts.</summary>
public interface IComputerElement
{
    /// <summary>Ties the element to its terminal.</summary>
    void InitComputerElement(PuzzleComputer processor);
}
