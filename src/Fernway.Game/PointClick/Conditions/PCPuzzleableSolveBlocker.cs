using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>
/// Makes its puzzleable solved once other puzzles are solved. Solves in other scenes are seen when
/// its entity is set up; solves in the current scene when a solve message reaches the entity.
/// </summary>
public sealed class PCPuzzleableSolveBlocker : Component, IPuzzleEntityListener, IPuzzleableSolveCondition,
    Core.IObserver<OnSolvedPuzzleEntityEv>,
    Core.IObserver<OnSolvedPuzzleableEv>,
    Core.IObserver<OnSolvedOtherPuzzleEntityEv>,
    Core.IObserver<OnSolvedOtherPuzzleableEv>
{
    /// <summary>The puzzles that must be solved.</summary>
    public PCLookupData[] m_lookupData = [];

    [NotAuthored]
    public PCOtherPuzzleLookup? m_lookup;

    /// <inheritdoc/>
    public bool HasSolved { get; private set; }

    /// <summary>Builds the lookup, takes its answer, and listens to the entity's solve messages.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_lookup = new PCOtherPuzzleLookup(sceneStarter, m_lookupData);
        if (!HasSolved)
            HasSolved = m_lookup.DoLookup();
        puzzleEntity.AddPuzzleEntityObserver(this);
    }

    /// <summary>Holds from now on: the puzzleable's record says solved, or the player skipped it. Repeated calls change nothing.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Asks the lookup again.</summary>
    public void ReceiveMessage(OnSolvedPuzzleEntityEv ev) => Refresh();

    /// <summary>Asks the lookup again.</summary>
    public void ReceiveMessage(OnSolvedPuzzleableEv ev) => Refresh();

    /// <summary>Asks the lookup again.</summary>
    public void ReceiveMessage(OnSolvedOtherPuzzleEntityEv ev) => Refresh();

    /// <summary>Asks the lookup again.</summary>
    public void ReceiveMessage(OnSolvedOtherPuzzleableEv ev) => Refresh();

    // Once forced or found solved the condition stays: a puzzleable does not become unsolved.
    private void Refresh()
    {
        if (!HasSolved && m_lookup != null)
            HasSolved = m_lookup.DoLookup();
    }
}
