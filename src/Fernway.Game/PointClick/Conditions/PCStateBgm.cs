using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>Stops or resumes the music when its puzzleable starts solving and when it is done.</summary>
public sealed class PCStateBgm : StateObserverBase
{
    /// <summary>Act at the start of the solving transition.</summary>
    public bool m_isOnStart;

    /// <summary>At the start: resume (true) or stop (false) the music.</summary>
    public bool m_flagOnStart;

    /// <summary>Act when the transition is done.</summary>
    public bool m_isOnDone;

    /// <summary>When done: resume (true) or stop (false) the music.</summary>
    public bool m_flagOnDone;

    private BgmManager? m_bgmManager;

    /// <summary>Finds the music.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity) =>
        m_bgmManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<BgmManager>();

    /// <inheritdoc/>
    public override void OnPuzzleableStartSolved() => Apply(m_isOnStart, m_flagOnStart);

    /// <inheritdoc/>
    public override void OnPuzzleableDoneSolving() => Apply(m_isOnDone, m_flagOnDone);

    private void Apply(bool act, bool resume)
    {
        if (!act || m_bgmManager == null)
            return;
        if (resume)
            m_bgmManager.Resume();
        else
            m_bgmManager.Stop();
    }
}
