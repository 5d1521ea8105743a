using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// A puzzle of units that change state when tapped (numbers that count up, dials that turn, pictures
/// that cycle); it is solved when every unit shows its correct state, each unit being a solve
/// condition. With an activator, only one unit at a time takes taps, and the activator chooses it.
/// </summary>
public sealed class PuzzleTapping : Component, IPuzzleableTapping, IPuzzleableProcessor<ITappingUnit>
{
    /// <summary>Played on every tap an active unit acts on.</summary>
    public SfxData m_tapSound;

    /// <summary>The unit that chooses which unit is active; none: every unit is active.</summary>
    public TapActivator? m_activator;

    private ITappingUnit[] m_tappingUnits = [];
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private bool m_isUseActivator;

    /// <summary>The units under the puzzle, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<ITappingUnit> TappingUnits => m_tappingUnits;

    /// <summary>Sets every unit up; with an activator, only the unit at its index is left active.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_tappingUnits = SceneObject.GetComponentsInChildren<ITappingUnit>(includeInactive: true).ToArray();
        for (int i = 0; i < m_tappingUnits.Length; i++)
            m_tappingUnits[i].SetupTappingUnit(this);
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_isUseActivator = m_activator != null;
        if (m_activator == null)
            return;
        m_activator.SetTappingUnits(m_tappingUnits);
        m_activator.ActivateCurrentUnit();
    }

    /// <summary>Updates every unit.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_tappingUnits.Length; i++)
            m_tappingUnits[i].UpdateUnit(dt);
    }

    /// <summary>
    /// False when the puzzleable cannot be played; true without a sound for an inactive unit (which
    /// then does nothing); otherwise plays the tap sound and answers true.
    /// </summary>
    public bool Process(ITappingUnit tapUnit)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay())
            return false;
        if (!tapUnit.IsActive())
            return true;
        m_sfxManager?.PlaySound(m_tapSound);
        return true;
    }
}
