using Fernway.Engine.Objects;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Effects;

using Fernway.Game.Core;

/// <summary>
/// The common ground of the scene-ambience observers: they sit beside a puzzleable only to be set up
/// and driven by it, never hold its solving step, and ignore every state they do not name.
/// </summary>
public abstract class AmbienceObserver : Component, IPuzzleableStateObserver
{
    public abstract void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity);

    public abstract void UpdatePuzzleableStateObserver(float dt);

    public virtual void OnPuzzleableIncomplete()
    {
    }

    public virtual void OnPuzzleableComplete()
    {
    }

    public virtual void OnPuzzleableCompleteLoop()
    {
    }

    public virtual void OnPuzzleableUnsolved()
    {
    }

    public virtual void OnPuzzleableStartSolved()
    {
    }

    /// <summary>Ambience never holds the solving step.</summary>
    public bool OnPuzzleableSolving() => true;

    public virtual void OnPuzzleableDoneSolving()
    {
    }
}
