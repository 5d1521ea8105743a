using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// A sequence puzzle in stages, each stage demonstrated by the puzzle (its units play one after
/// another) and then repeated by the player. A wrong tap starts the stage over; the puzzle is solved
/// when the last stage has been repeated.
/// </summary>
/// <remarks>
/// Without <see cref="m_startOnInit"/> there is nothing to answer until a demonstration has been asked
/// for (<see cref="AutoPlay"/>), and a wrong tap or a completed stage discards the sequence, so the
/// player asks again. With it, the stage's sequence is expected from the start and after each reset.
/// </remarks>
public abstract class PuzzleMultiSequenceBase : PuzzleSequenceBase
{
    /// <summary>The number of stages.</summary>
    public int m_stage = 1;

    /// <summary>Expects the first stage's sequence at once, without a demonstration.</summary>
    public bool m_startOnInit;

    private readonly Queue<int> m_autoPlayQueue = new();
    private IMultiSequenceListener[] m_listeners = [];
    private int m_cur;
    private bool m_isAutoPlaying;

    /// <summary>The current stage, from 0.</summary>
    public int CurrentStage => m_cur;

    /// <summary>True while a demonstration plays (until its last unit has started).</summary>
    public bool IsAutoPlaying => m_isAutoPlaying;

    /// <summary>Sets the units and the listeners up, then prepares the first stage.</summary>
    public override void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        base.StartVariant(sceneStarter, puzzleable);
        m_listeners = SceneObject.GetComponentsInChildren<IMultiSequenceListener>(includeInactive: true).ToArray();
        for (int i = 0; i < m_listeners.Length; i++)
            m_listeners[i].Init(this);
        ResetSequence();
    }

    /// <summary>
    /// Starts a demonstration of the current stage, which is then the sequence expected. False while
    /// one runs or while the puzzleable cannot be played.
    /// </summary>
    public bool AutoPlay()
    {
        if (m_isAutoPlaying || !CanPlay())
            return false;
        var sequence = CheckedSequence();
        m_autoPlayQueue.Clear();
        for (int i = 0; i < sequence.Count; i++)
            m_autoPlayQueue.Enqueue(sequence[i]);
        m_sequence = new CSequence<int>(sequence);
        m_isAutoPlaying = m_autoPlayQueue.Count > 0;
        return true;
    }

    /// <summary>Updates the units; plays the next demonstrated unit once none plays; updates the listeners.</summary>
    public override void UpdateVariant(float dt)
    {
        base.UpdateVariant(dt);
        if (m_autoPlayQueue.Count > 0 && !IsAnyUnitPlaying())
        {
            Units[m_autoPlayQueue.Dequeue()].PlaySequence();
            // The player may answer as soon as the last demonstrated unit starts.
            if (m_autoPlayQueue.Count == 0)
                m_isAutoPlaying = false;
        }

        for (int i = 0; i < m_listeners.Length; i++)
            m_listeners[i].UpdateListener(dt);
    }

    /// <summary>
    /// Checks the tapped unit against the stage and tells the listeners. False (the unit stays quiet)
    /// when there is no sequence, a demonstration runs or the puzzleable cannot be played; true otherwise.
    /// </summary>
    public override bool Process(ISequenceUnit unit)
    {
        if (m_sequence == null || m_isAutoPlaying || !CanPlay())
            return false;
        bool isCorrect = m_sequence.IsMatchPeek(unit.SequenceIndex);
        for (int i = 0; i < m_listeners.Length; i++)
            m_listeners[i].OnCorrectness(isCorrect);
        if (isCorrect && m_sequence.Count() > 0)
            return true;
        if (isCorrect)
        {
            m_cur++;
            if (m_cur < m_stage)
            {
                NotifyStage();
            }
            else
            {
                HasSolved = true;
                m_cur = 0;
            }
        }

        ResetSequence();
        return true;
    }

    /// <summary>The unit indices of the current stage's demonstration.</summary>
    public abstract IReadOnlyList<int> GetAutoPlaySequence();

    /// <summary>Tells every listener that the current stage begins.</summary>
    public virtual void NotifyStage()
    {
        for (int i = 0; i < m_listeners.Length; i++)
            m_listeners[i].OnNextStage(m_cur);
    }

    private void ResetSequence()
    {
        m_sequence = m_startOnInit ? new CSequence<int>(CheckedSequence()) : null;
    }

    // A sequence naming a unit that does not exist is a content error: it is logged and the puzzle
    // gets an empty stage rather than failing in the middle of a demonstration.
    private IReadOnlyList<int> CheckedSequence()
    {
        var sequence = GetAutoPlaySequence();
        for (int i = 0; i < sequence.Count; i++)
        {
            if (sequence[i] < 0 || sequence[i] >= Units.Count)
            {
                World.Log.Error($"{SceneObject.Place}: {GetType().Name} stage {m_cur} names unit {sequence[i]}, but there are {Units.Count} units");
                return [];
            }
        }

        return sequence;
    }
}
