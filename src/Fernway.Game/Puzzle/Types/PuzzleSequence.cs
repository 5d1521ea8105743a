using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types;

using Fernway.Game.Core;

/// <summary>
/// Units to be tapped in a fixed order. A correct tap plays the next of the puzzle's progress tweens;
/// a wrong one plays the mistake tween and starts the sequence over. It may start over by itself
/// each time its entity is shown or hidden.
/// </summary>
public sealed class PuzzleSequence : PuzzleSequenceBase, IObserver<WillShowPuzzleEntityEv>
{
    /// <summary>The unit indices to tap, in order.</summary>
    public int[] m_correctSequence = [];

    /// <summary>Played one after another on correct taps (the first on the first correct tap); empty entries play nothing.</summary>
    public string[] m_tweenCorrectIds = [];

    /// <summary>Played on a wrong tap, when set.</summary>
    public string m_tweenIncorrectId = "";

    /// <summary>A wrong tap that is the sequence's first element counts as a correct first step.</summary>
    public bool m_checkFirstSequenceOnWrong;

    /// <summary>Starts the sequence over whenever the entity is shown or hidden.</summary>
    public bool m_resetWhenEntityShow;

    /// <summary>Played when the sequence starts over on a show or hide.</summary>
    public string m_tweenResetId = "";

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private int m_tweenCount;
    private string m_puzEntId = "";

    /// <summary>The unit indices still expected.</summary>
    public int Remaining => m_sequence?.Count() ?? 0;

    /// <summary>Expects the whole sequence, registers the puzzle's tweens and remembers its entity's id.</summary>
    public override void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        base.StartVariant(sceneStarter, puzzleable);
        m_sequence = new CSequence<int>(m_correctSequence);
        m_tweener.Add(SceneObject, includeChildren: true);
        m_puzEntId = puzzleable.PuzzleEntity?.PuzEntityData.m_id ?? "";
    }

    /// <summary>Updates the units and advances the puzzle's tweens.</summary>
    public override void UpdateVariant(float dt)
    {
        base.UpdateVariant(dt);
        m_tweener.Update(dt);
    }

    /// <summary>
    /// Checks the tapped unit against the sequence. False when the puzzleable cannot be played; true
    /// otherwise, right or wrong, so the unit plays its own tween and sound on every accepted tap.
    /// </summary>
    public override bool Process(ISequenceUnit unit)
    {
        if (!CanPlay() || m_sequence == null)
            return false;
        if (m_sequence.IsMatchPeek(unit.SequenceIndex))
        {
            CorrectStep();
            return true;
        }

        m_tweenCount = 0;
        Play(m_tweenIncorrectId);
        // The mismatch has started the sequence over, so this matches only the first element.
        if (m_checkFirstSequenceOnWrong && m_sequence.IsMatchPeek(unit.SequenceIndex))
            CorrectStep();
        return true;
    }

    /// <summary>Starts over when its own entity begins to be shown or hidden, if so authored.</summary>
    public void ReceiveMessage(WillShowPuzzleEntityEv ev)
    {
        if (!m_resetWhenEntityShow || !string.Equals(ev.m_puzzleId, m_puzEntId, StringComparison.Ordinal))
            return;
        m_tweenCount = 0;
        m_sequence?.ResetSequences();
        Play(m_tweenResetId);
    }

    private void CorrectStep()
    {
        if (m_tweenCount < m_tweenCorrectIds.Length)
        {
            Play(m_tweenCorrectIds[m_tweenCount]);
            m_tweenCount++;
        }

        if (m_sequence != null && m_sequence.Count() == 0)
            HasSolved = true;
    }

    // An empty id plays nothing.
    private void Play(string tweenId) => m_tweener.PlayExistingTween(tweenId);
}
