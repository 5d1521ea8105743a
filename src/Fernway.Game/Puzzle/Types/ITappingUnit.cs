namespace Fernway.Game.Puzzle.Types;

/// <summary>A unit of a tapping puzzle: it reacts to taps, through its processor, while it is active.</summary>
public interface ITappingUnit : IPuzzleableUnit
{
    /// <summary>Called once by the puzzle at set-up; the unit asks <paramref name="processor"/> before acting on a tap.</summary>
    void SetupTappingUnit(IPuzzleableProcessor<ITappingUnit> processor);

    /// <summary>Makes the unit take taps (true) or ignore them (false).</summary>
    void SetActive(bool isActive);

    /// <summary>Whether the unit takes taps now.</summary>
    bool IsActive();
}
