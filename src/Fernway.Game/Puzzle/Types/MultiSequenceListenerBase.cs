using Fernway.Engine.Objects;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types;

/// <summary>A listener of a staged sequence puzzle with a tween chain over its object and children; it reacts to nothing by itself.</summary>
public abstract class MultiSequenceListenerBase : Component, IMultiSequenceListener
{
    private PuzzleMultiSequenceBase? m_puzzle;

    /// <summary>The chain over the listener's object and its children.</summary>
    protected CTweenChainer Tweener { get; } = new(TweenerType.Simultaneous);

    /// <summary>The puzzle listened to; null before <see cref="Init"/>.</summary>
    protected PuzzleMultiSequenceBase? Puzzle => m_puzzle;

    /// <summary>Keeps the puzzle and registers the listener's tweens.</summary>
    public virtual void Init(PuzzleMultiSequenceBase puzzle)
    {
        m_puzzle = puzzle;
        Tweener.Add(SceneObject, includeChildren: true);
    }

    /// <summary>Nothing.</summary>
    public virtual void OnCorrectness(bool isCorrect)
    {
    }

    /// <summary>Nothing.</summary>
    public virtual void OnNextStage(int stage)
    {
    }

    /// <summary>Advances the chain.</summary>
    public void UpdateListener(float dt) => Tweener.Update(dt);
}
