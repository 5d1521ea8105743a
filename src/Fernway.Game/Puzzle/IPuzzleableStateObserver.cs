using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>
/// A component that reacts to its puzzleable's state changes: the restored state at set-up, wrong
/// attempts, and the solving transition (start, solving presentation, done).
/// </summary>
public interface IPuzzleableStateObserver
{
    /// <summary>Called once when the puzzleable is initialised.</summary>
    void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity);

    /// <summary>At set-up, when the saved record is not solved.</summary>
    void OnPuzzleableIncomplete();

    /// <summary>At set-up, when the saved record is solved.</summary>
    void OnPuzzleableComplete();

    /// <summary>At set-up, right after <see cref="OnPuzzleableComplete"/>.</summary>
    void OnPuzzleableCompleteLoop();

    /// <summary>Feedback for a wrong attempt or a refused action.</summary>
    void OnPuzzleableUnsolved();

    /// <summary>In the frame in which every solve condition first holds.</summary>
    void OnPuzzleableStartSolved();

    /// <summary>Asked every frame of the solving transition; false holds the puzzleable in it.</summary>
    bool OnPuzzleableSolving();

    /// <summary>Once the puzzleable's record is marked solved.</summary>
    void OnPuzzleableDoneSolving();

    /// <summary>Every frame, in every state.</summary>
    void UpdatePuzzleableStateObserver(float dt);
}
