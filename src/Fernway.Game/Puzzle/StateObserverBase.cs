using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>
/// A state observer that reacts to a few of its puzzleable's state changes: every callback does
/// nothing and the solving presentation is never held, unless a subclass says otherwise (the
/// adventure's conditions and the scenes' ambience build on it).
/// </summary>
public abstract class StateObserverBase : Component, IPuzzleableStateObserver
{
    /// <inheritdoc/>
    public virtual void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
    }

    /// <inheritdoc/>
    public virtual void OnPuzzleableIncomplete()
    {
    }

    /// <inheritdoc/>
    public virtual void OnPuzzleableComplete()
    {
    }

    /// <inheritdoc/>
    public virtual void OnPuzzleableCompleteLoop()
    {
    }

    /// <inheritdoc/>
    public virtual void OnPuzzleableUnsolved()
    {
    }

    /// <inheritdoc/>
    public virtual void OnPuzzleableStartSolved()
    {
    }

    /// <summary>True: the presentation is never held.</summary>
    public bool OnPuzzleableSolving() => true;

    /// <inheritdoc/>
    public virtual void OnPuzzleableDoneSolving()
    {
    }

    /// <inheritdoc/>
    public virtual void UpdatePuzzleableStateObserver(float dt)
    {
    }
}
