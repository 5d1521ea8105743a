using Fernway.Engine.Objects;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Effects;

using Fernway.Game.Core;

/// <summary>
/// Ties named effects of the <see cref="ParticleManager"/> to a puzzleable's solve states: one when
/// solving starts (the solving step lasts while it plays), a lasting one once solved, one when the
/// saved record comes back solved.
/// </summary>
/// <remarks>
/// The lasting effect stops when the player switches to another entity and plays again when its own
/// entity is shown while the puzzleable is solved. Empty or unregistered ids do nothing.
/// </remarks>
public sealed class PuzzleableParticles : Component, IPuzzleableStateObserver,
    IObserver<SwitchPuzzleEntityEv>, IObserver<WillShowPuzzleEntityEv>
{
    /// <summary>Played when solving starts.</summary>
    public string m_startSolveId = "";

    /// <summary>Played once solved, and again whenever the solved entity is shown.</summary>
    public string m_doneSolveId = "";

    /// <summary>Played at set-up when the saved record is solved.</summary>
    public string m_completeId = "";

    private ParticleManager? m_particleManager;
    private string m_puzEntId = "";
    private bool m_isComplete;
    private bool m_isSolved;

    /// <summary>Takes the host's particle manager and its entity's id.</summary>
    public void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        m_particleManager = sceneStarter.Engine?.GetSystem<ParticleManager>(assertIfNull: true);
        m_puzEntId = puzzleEntity.PuzEntityData.m_id;
    }

    /// <summary>Plays the start-solve effect.</summary>
    public void OnPuzzleableStartSolved() => m_particleManager?.PlayParticle(m_startSolveId);

    /// <summary>True once the start-solve effect has stopped playing.</summary>
    public bool OnPuzzleableSolving() => m_particleManager == null || !m_particleManager.IsPlaying(m_startSolveId);

    /// <summary>Plays the lasting effect.</summary>
    public void OnPuzzleableDoneSolving()
    {
        m_isSolved = true;
        m_particleManager?.PlayParticle(m_doneSolveId);
    }

    /// <summary>Plays the effect of a record restored solved.</summary>
    public void OnPuzzleableComplete()
    {
        m_isComplete = true;
        m_particleManager?.PlayParticle(m_completeId);
    }

    public void OnPuzzleableIncomplete()
    {
    }

    public void OnPuzzleableCompleteLoop()
    {
    }

    public void OnPuzzleableUnsolved()
    {
    }

    public void UpdatePuzzleableStateObserver(float dt)
    {
    }

    /// <summary>A switch to another entity stops the lasting effect.</summary>
    public void ReceiveMessage(SwitchPuzzleEntityEv ev)
    {
        if (!string.Equals(ev.m_id, m_puzEntId, StringComparison.Ordinal))
            m_particleManager?.StopParticle(m_doneSolveId);
    }

    /// <summary>Showing its own entity solved brings the lasting effect back.</summary>
    public void ReceiveMessage(WillShowPuzzleEntityEv ev)
    {
        if (ev.m_isShow && string.Equals(ev.m_puzzleId, m_puzEntId, StringComparison.Ordinal) && (m_isComplete || m_isSolved))
            m_particleManager?.PlayParticle(m_doneSolveId);
    }
}
