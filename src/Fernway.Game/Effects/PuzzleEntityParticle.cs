using Fernway.Engine.Objects;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Effects;

using Fernway.Game.Core;

/// <summary>
/// Ties named effects to the showing of a puzzle entity: they play when the entity starts as the one
/// shown and whenever it is shown again, and may stop when another entity is shown.
/// </summary>
public sealed class PuzzleEntityParticle : Component, IPuzzleEntityListener,
    IObserver<WillShowPuzzleEntityEv>, IObserver<StartPuzzleEntityEv>
{
    /// <summary>The effects of the entity.</summary>
    public string[] m_particleIds = [];

    /// <summary>Stop effects when the entity is hidden.</summary>
    public bool m_stopOnSwitch;

    /// <summary>Stop effects whenever any entity is shown (and play none).</summary>
    public bool m_stopOnShow;

    /// <summary>Stop only the units whose object names are in <see cref="m_particleIds"/>, not every effect.</summary>
    public bool m_onlyStopListedParticles;

    private string m_puzEntId = "";
    private ParticleManager? m_particleManager;

    /// <summary>Registers with the entity and takes the host's particle manager.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_puzEntId = puzzleEntity.PuzEntityData.m_id;
        puzzleEntity.AddPuzzleEntityObserver(this);
        m_particleManager = sceneStarter.Engine?.GetSystem<ParticleManager>(assertIfNull: true);
    }

    public void ReceiveMessage(WillShowPuzzleEntityEv ev)
    {
        if (ev.m_isShow && m_stopOnShow)
        {
            StopParticles();
            return;
        }
        if (string.Equals(ev.m_puzzleId, m_puzEntId, StringComparison.Ordinal))
            ShowParticle(ev.m_isShow);
    }

    public void ReceiveMessage(StartPuzzleEntityEv ev) => ShowParticle(string.Equals(ev.m_id, m_puzEntId, StringComparison.Ordinal));

    /// <summary>Plays the entity's effects, or stops them when <see cref="m_stopOnSwitch"/>.</summary>
    public void ShowParticle(bool flag)
    {
        if (flag)
            m_particleManager?.PlayParticles(m_particleIds);
        else if (m_stopOnSwitch)
            StopParticles();
    }

    /// <summary>Stops the listed units (by object name) or, without <see cref="m_onlyStopListedParticles"/>, every effect.</summary>
    public void StopParticles()
    {
        if (m_onlyStopListedParticles)
            m_particleManager?.Stop(m_particleIds);
        else
            m_particleManager?.StopAll(false);
    }
}
