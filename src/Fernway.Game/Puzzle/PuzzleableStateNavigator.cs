using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>
/// Leads to another entity of the container when its puzzleable is solved, or when a wrong attempt
/// is made (out of a close-up, for instance). The container refuses the switch while it cannot interact.
/// </summary>
public sealed class PuzzleableStateNavigator : Component, IPuzzleableStateObserver
{
    /// <summary>The entity switched to once solved; an empty id switches nowhere.</summary>
    public SwitchPuzzleEntityEv m_onSolveToPuzEnt;

    /// <summary>The entity switched to on a wrong attempt; an empty id switches nowhere.</summary>
    public SwitchPuzzleEntityEv m_onUnsolveToPuzEnt;

    private IPuzzleEntity? m_puzzleEntity;

    /// <summary>Remembers the entity, through which the switches are asked for.</summary>
    public void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        m_puzzleEntity = puzzleEntity;
    }

    /// <summary>Asks for the solve target.</summary>
    public void OnPuzzleableDoneSolving() => Navigate(m_onSolveToPuzEnt);

    /// <summary>Asks for the wrong-attempt target.</summary>
    public void OnPuzzleableUnsolved() => Navigate(m_onUnsolveToPuzEnt);

    /// <summary>Navigation never holds the transition.</summary>
    public bool OnPuzzleableSolving() => true;

    /// <summary>Nothing.</summary>
    public void OnPuzzleableIncomplete()
    {
    }

    /// <summary>Nothing.</summary>
    public void OnPuzzleableComplete()
    {
    }

    /// <summary>Nothing.</summary>
    public void OnPuzzleableCompleteLoop()
    {
    }

    /// <summary>Nothing.</summary>
    public void OnPuzzleableStartSolved()
    {
    }

    /// <summary>Nothing.</summary>
    public void UpdatePuzzleableStateObserver(float dt)
    {
    }

    private void Navigate(SwitchPuzzleEntityEv target)
    {
        if (!target.m_id.IsEmpty())
            m_puzzleEntity?.BroadcastPuzzleEntityEvent(target);
    }
}
