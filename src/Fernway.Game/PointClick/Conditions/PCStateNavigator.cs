using Fernway.Game.Core;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>Leads to another scene once its puzzleable is solved, or on a wrong attempt; an empty scene id leads nowhere.</summary>
public sealed class PCStateNavigator : StateObserverBase
{
    /// <summary>The scene gone to once solved.</summary>
    public NextSceneEv m_onSolvedEv;

    /// <summary>The scene gone to on a wrong attempt.</summary>
    public NextSceneEv m_onUnsolvedEv;

    private IPuzzleEntity? m_puzzleEntity;

    /// <summary>Remembers the entity, through which the change is asked for.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity) => m_puzzleEntity = puzzleEntity;

    /// <summary>Asks for the solve target.</summary>
    public override void OnPuzzleableDoneSolving() => BroadcastNextScene(m_onSolvedEv);

    /// <summary>Asks for the wrong-attempt target.</summary>
    public override void OnPuzzleableUnsolved() => BroadcastNextScene(m_onUnsolvedEv);

    /// <summary>Sends <paramref name="ev"/> on the entity's messenger unless its scene id is empty; the puzzle controller changes scene.</summary>
    public void BroadcastNextScene(NextSceneEv ev)
    {
        if (!string.IsNullOrEmpty(ev.m_sceneId))
            m_puzzleEntity?.BroadcastPuzzleEntityEvent(ev);
    }
}
