using Fernway.Engine.Objects;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Effects;

using Fernway.Game.Core;

/// <summary>
/// Ties the interface particle field on its own object to a puzzleable's solve states: each moment
/// (solving starts, solved, restored solved) starts the field or ends it, as authored. The field
/// freezes while its entity is hidden.
/// </summary>
public sealed class Puzzleable2DParticles : Component, IPuzzleableStateObserver, IObserver<WillShowPuzzleEntityEv>
{
    /// <summary>When solving starts: true starts the field, false ends it.</summary>
    public bool m_onStartSolve = true;

    /// <summary>Once solved: true starts the field, false ends it.</summary>
    public bool m_onDoneSolve = true;

    /// <summary>At set-up with a solved record: true starts the field, false ends it.</summary>
    public bool m_onCompleted = true;

    private PC2DParticleController? m_particleManager;
    private string m_puzEntId = "";
    private bool m_isComplete;
    private bool m_isSolved;

    /// <summary>True once solved or restored solved.</summary>
    public bool IsSolvedOrComplete => m_isComplete || m_isSolved;

    /// <summary>Builds the field on its own object and takes its entity's id.</summary>
    public void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        m_particleManager = GetComponent<PC2DParticleController>();
        if (m_particleManager == null)
            World.Log.Error($"{SceneObject.Place} (Puzzleable2DParticles): no PC2DParticleController on this object; nothing is shown");
        m_particleManager?.Init();
        m_puzEntId = puzzleEntity.PuzEntityData.m_id;
    }

    public void OnPuzzleableStartSolved() => Switch(m_onStartSolve);

    /// <summary>The field never holds the solving step.</summary>
    public bool OnPuzzleableSolving() => true;

    public void OnPuzzleableDoneSolving()
    {
        m_isSolved = true;
        Switch(m_onDoneSolve);
    }

    public void OnPuzzleableComplete()
    {
        m_isComplete = true;
        Switch(m_onCompleted);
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

    /// <summary>Drives the field.</summary>
    public void UpdatePuzzleableStateObserver(float dt) => m_particleManager?.UpdateParticle(dt);

    /// <summary>Pauses the field while its entity is hidden, resumes it when shown.</summary>
    public void ReceiveMessage(WillShowPuzzleEntityEv ev)
    {
        if (string.Equals(ev.m_puzzleId, m_puzEntId, StringComparison.Ordinal))
            m_particleManager?.Pause(!ev.m_isShow);
    }

    private void Switch(bool start)
    {
        if (start)
            m_particleManager?.StartParticle();
        else
            m_particleManager?.Done();
    }
}
