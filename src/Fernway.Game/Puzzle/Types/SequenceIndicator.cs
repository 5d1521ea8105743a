namespace Fernway.Game.Puzzle.Types;

/// <summary>Shows whether each answer of a staged sequence puzzle was right (a light, a tick) or wrong.</summary>
public sealed class SequenceIndicator : MultiSequenceListenerBase
{
    /// <summary>Played on a right answer.</summary>
    public string m_correctTweenId = "oncorrect";

    /// <summary>Played on a wrong answer.</summary>
    public string m_incorrectTweenId = "onwrong";

    /// <summary>Plays the right or the wrong tween.</summary>
    public override void OnCorrectness(bool isCorrect) =>
        Tweener.PlayExistingTween(isCorrect ? m_correctTweenId : m_incorrectTweenId);
}
