using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types;

/// <summary>A staged sequence puzzle whose stages are drawn at random, each one unit longer than the one before.</summary>
public sealed class PuzzleRandomSequence : PuzzleMultiSequenceBase
{
    /// <summary>The length of the first stage; it grows by one per stage reached.</summary>
    public int m_stageLength = 3;

    /// <summary>A new draw on every call: <see cref="m_stageLength"/> unit indices, repeats allowed.</summary>
    public override IReadOnlyList<int> GetAutoPlaySequence() => MathExtensions.GetRandomValue(0, Units.Count, m_stageLength);

    /// <summary>Tells the listeners, then makes the next stage one unit longer.</summary>
    public override void NotifyStage()
    {
        base.NotifyStage();
        m_stageLength++;
    }
}
