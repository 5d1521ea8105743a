using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Conditions;
using Fernway.Game.Puzzle;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Credits;

/// <summary>
/// Placed on the game's last puzzleable: once it is solved the credits roll, and at their end the
/// sound effects stop, every record but the settings is reset, and the menu loads: the next play
/// starts the adventure afresh.
/// </summary>
public sealed class PCGameEnding : StateObserverBase
{
    private GamePersisters? m_persisters;
    private CreditsController? m_creditsController;
    private SfxManager? m_sfxManager;

    /// <summary>Takes the persister host, the credits and the sound effects.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        m_persisters = sceneStarter.Engine?.GetSystem<GamePersisters>(assertIfNull: true);
        m_creditsController = sceneStarter.GetController<CreditsController>(assertIfNull: true);
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
    }

    /// <summary>Rolls the credits with the ending at their end.</summary>
    public override void OnPuzzleableDoneSolving() => m_creditsController?.AnimateCredits(EndGame);

    private void EndGame()
    {
        m_sfxManager?.StopAllAudio();
        m_persisters?.ResetPersisters();
        World.Scenes.Load(PCConstants.SceneMenuId);
    }
}
