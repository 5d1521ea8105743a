using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>A component that runs a puzzleable's interaction: a puzzle type, an item use, a note pick-up.</summary>
public interface IPuzzleableVariant
{
    /// <summary>Called once, when the puzzleable discovers its variants.</summary>
    void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable);

    /// <summary>Every frame, in every state, after the puzzleable's observers.</summary>
    void UpdateVariant(float dt);
}
