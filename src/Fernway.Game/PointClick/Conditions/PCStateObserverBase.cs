using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>
/// A state observer that reacts to a few of its puzzleable's state changes: every callback does
/// nothing and the solving presentation is never held, unless a subclass says otherwise.
/// </summary>
public abstract class PCStateObserverBase : Component, IPuzzleableStateObserver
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
    public void UpdatePuzzleableStateObserver(float dt)
    {
    }
}
