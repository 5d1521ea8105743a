using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// Holds a puzzleable unsolved, and refuses its skip, until the given note solutions have been
/// collected: the player must have found the clue before the puzzle can count as solved.
/// </summary>
public sealed class PCNeedNoteSolution : Component, IPuzzleEntityListener, IPuzzleableSolveCondition, IPuzzleablePreSolveCondition
{
    /// <summary>The note solutions required; none required when empty.</summary>
    public string[] m_noteSolutionIds = [];

    [NotAuthored]
    public NoteSolutionPersister? m_notePersister;

    private bool m_isForced;

    /// <summary>True when every required note solution has been collected (or the condition was forced).</summary>
    public bool HasSolved => m_isForced || AllCollected();

    /// <summary>The same as <see cref="HasSolved"/>: the puzzle may be skipped once its notes are found.</summary>
    public bool IsSolveable => HasSolved;

    /// <summary>Takes the note solutions' persister.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter) =>
        m_notePersister = sceneStarter.Engine?.GetSystem<GamePersisters>(assertIfNull: true)?.GetPersister<NoteSolutionPersister>();

    /// <summary>
    /// Holds from now on: the puzzleable's record says solved, or its skip was confirmed (which needs the
    /// notes already). Repeated calls change nothing.
    /// </summary>
    public void ForceSolve() => m_isForced = true;

    private bool AllCollected()
    {
        for (int i = 0; i < m_noteSolutionIds.Length; i++)
        {
            if (m_notePersister == null || !m_notePersister.Exists(m_noteSolutionIds[i]))
                return false;
        }
        return true;
    }
}
