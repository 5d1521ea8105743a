namespace Fernway.Game.Puzzle.Types.Mechanisms;

public sealed partial class PuzzleCarGear
{
    /// <summary>One stage of the gear-shift puzzle: the gears to be engaged, in order.</summary>
    public struct CorrectGearData
    {
        /// <summary>Gear slot indices, in order.</summary>
        public List<int> m_gearSequence;
    }
}
