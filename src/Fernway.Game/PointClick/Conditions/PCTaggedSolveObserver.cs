using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>
/// Makes its puzzleable solved when a named puzzleable has been solved with a particular tag (the
/// item used on it, for one). A solve with another tag leaves it unsolved; once a matching tag has
/// arrived it stays solved.
/// </summary>
public sealed class PCTaggedSolveObserver : Component, IPuzzleableVariant, IPuzzleableSolveCondition,
    Core.IObserver<OnSolvedPuzzleableTaggedEv>,
    Core.IObserver<OnSolvedOtherPuzzleableTaggedEv>
{
    /// <summary>The entity of the watched puzzleable.</summary>
    public string EntityId = "";

    /// <summary>The watched puzzleable.</summary>
    public string PuzzleableId = "";

    /// <summary>The tag the watched solve must carry.</summary>
    public string Tag = "";

    /// <inheritdoc/>
    public bool HasSolved { get; private set; }

    /// <summary>Listens to the entity's tagged solve messages.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable) =>
        puzzleable.PuzzleEntity?.AddPuzzleEntityObserver(this);

    /// <summary>Nothing: it only reacts to messages.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>Holds from now on (a restored or skipped puzzleable).</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>A tagged solve in this entity.</summary>
    public void ReceiveMessage(OnSolvedPuzzleableTaggedEv ev) => CheckSolved(ev.PuzzleId, ev.PuzzleableId, ev.Tag);

    /// <summary>A tagged solve in another entity of the scene.</summary>
    public void ReceiveMessage(OnSolvedOtherPuzzleableTaggedEv ev) => CheckSolved(ev.PuzzleId, ev.PuzzleableId, ev.Tag);

    /// <summary>Unless already solved: solved when the message names the watched puzzleable and carries the tag.</summary>
    public void CheckSolved(string entId, string puzId, string tag)
    {
        if (HasSolved)
            return;
        if (string.Equals(entId, EntityId, StringComparison.Ordinal) && string.Equals(puzId, PuzzleableId, StringComparison.Ordinal))
            HasSolved = string.Equals(tag, Tag, StringComparison.Ordinal);
    }
}
