using Fernway.Engine.Objects;

namespace Fernway.Game.Puzzle.Types;

/// <summary>Shows the stage reached in a staged sequence puzzle: one indicator object per stage, only the current one shown.</summary>
public sealed class SequenceProgress : MultiSequenceListenerBase
{
    /// <summary>One object per stage.</summary>
    public SceneObject[] m_indicators = [];

    /// <summary>Shows the first stage's indicator.</summary>
    public override void Init(PuzzleMultiSequenceBase puzzle)
    {
        base.Init(puzzle);
        Indicate(0);
    }

    /// <summary>Shows the indicator of <paramref name="stage"/>.</summary>
    public override void OnNextStage(int stage) => Indicate(stage);

    // A stage past the last indicator leaves the indicators as they are.
    private void Indicate(int index)
    {
        if (index < 0 || index >= m_indicators.Length)
            return;
        for (int i = 0; i < m_indicators.Length; i++)
            m_indicators[i].SetActive(false);
        m_indicators[index].SetActive(true);
    }
}
