namespace Fernway.Game.Puzzle;

/// <summary>What a puzzleable's hint button needs of the game's hint controller: showing one hint text.</summary>
public interface IHintPuzzleController
{
    /// <summary>Shows the hint whose text has the locale id <paramref name="hintLocaleId"/>.</summary>
    void ShowHint(string hintLocaleId);
}
