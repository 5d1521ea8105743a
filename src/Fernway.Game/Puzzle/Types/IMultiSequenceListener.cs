namespace Fernway.Game.Puzzle.Types;

/// <summary>A component that shows the progress of a staged sequence puzzle: each answer, each stage reached.</summary>
public interface IMultiSequenceListener
{
    /// <summary>Called once when the puzzle is set up.</summary>
    void Init(PuzzleMultiSequenceBase puzzle);

    /// <summary>After each accepted tap: whether it was the expected unit.</summary>
    void OnCorrectness(bool isCorrect);

    /// <summary>When a stage has been completed and <paramref name="stage"/> (from 0) begins.</summary>
    void OnNextStage(int stage);

    /// <summary>Every frame, from the puzzle's update.</summary>
    void UpdateListener(float dt);
}
