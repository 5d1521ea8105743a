namespace Fernway.Game.Puzzle;

/// <summary>One unit of a puzzle type (a tile, a button), updated by its variant.</summary>
public interface IPuzzleableUnit
{
    /// <summary>Advances the unit by <paramref name="dt"/> seconds.</summary>
    void UpdateUnit(float dt);
}
