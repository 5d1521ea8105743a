using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>Can forbid play of its puzzleable (a blocker waiting for another puzzle).</summary>
public interface IPuzzleablePlayCondition
{
    /// <summary>Called once, when the puzzleable discovers its play conditions.</summary>
    void InitPlayCondition(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity);

    /// <summary>False forbids play.</summary>
    bool CanPlayPuzzleable();
}
