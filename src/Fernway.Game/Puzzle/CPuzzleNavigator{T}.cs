namespace Fernway.Game.Puzzle;

/// <summary>
/// A gated event sender for navigation components: it sends its event on the entity's messenger
/// unless its gate puzzleable is unsolved (the player sees the refusal) or the entity is busy.
/// </summary>
/// <typeparam name="T">The event record sent.</typeparam>
public class CPuzzleNavigator<T>
{
    /// <summary>The event sent by <see cref="Navigate"/>.</summary>
    public T m_event;

    /// <summary>The entity whose messenger carries the event.</summary>
    public IPuzzleEntity m_puzzleEntity;

    public CPuzzleNavigator(T ev, IPuzzleEntity puzzleEntity)
    {
        m_event = ev;
        m_puzzleEntity = puzzleEntity ?? throw new ArgumentNullException(nameof(puzzleEntity));
    }

    /// <summary>An optional gate: navigation is refused while its record is not solved.</summary>
    public IPuzzleableCore? Puzzleable { get; set; }

    /// <summary>
    /// Refused (false) while the gate is unsolved, telling the gate's observers; otherwise sends the
    /// event and answers true, unless the entity is busy (false).
    /// </summary>
    public bool Navigate()
    {
        if (Puzzleable != null && !Puzzleable.PuzzleData.m_hasSolved)
        {
            Puzzleable.BroadcastUnsolved();
            return false;
        }
        if (m_puzzleEntity.IsBusy)
            return false;
        m_puzzleEntity.BroadcastPuzzleEntityEvent(m_event);
        return true;
    }
}
