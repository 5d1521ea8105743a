using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>A puzzleable as its entity drives it: set up once, then updated every frame.</summary>
public interface IPuzzleable : IPuzzleableCore
{
    /// <summary>Discovers the puzzleable's roles, restores its shown state from its record and looks its services up.</summary>
    void Init(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity);

    /// <summary>One frame of the solving state machine, then the observers' and variants' own updates.</summary>
    void UpdatePuzzleable(float dt);
}
