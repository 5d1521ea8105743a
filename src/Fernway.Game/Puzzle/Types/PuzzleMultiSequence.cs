namespace Fernway.Game.Puzzle.Types;

/// <summary>A staged sequence puzzle whose stages are authored.</summary>
public sealed class PuzzleMultiSequence : PuzzleMultiSequenceBase
{
    /// <summary>One sequence per stage.</summary>
    public MultiSeqData[] m_sequenceData = [];

    /// <summary>The authored sequence of the current stage; empty (logged) when the stage has none.</summary>
    public override IReadOnlyList<int> GetAutoPlaySequence()
    {
        if (CurrentStage < m_sequenceData.Length)
            return m_sequenceData[CurrentStage].m_sequences ?? [];
        World.Log.Error($"{SceneObject.Place}: PuzzleMultiSequence has {m_sequenceData.Length} stage sequences but is at stage {CurrentStage}");
        return [];
    }
}
