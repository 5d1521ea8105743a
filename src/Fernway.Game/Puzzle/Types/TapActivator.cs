using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// The unit that chooses which unit of a tapping puzzle takes taps: each tap moves it to its next
/// entry, plays that entry's tween, and when it has ended makes the unit of the same index the only
/// active one. It stays tappable itself whatever the puzzle asks.
/// </summary>
/// <remarks>
/// Its index is an index into the puzzle's unit array, which holds the activator too (it sits under
/// the puzzle); <see cref="m_tweenIds"/> has one entry per unit, an empty entry choosing nothing.
/// </remarks>
public sealed class TapActivator : TapUnitBase
{
    /// <summary>The entry the activator starts at.</summary>
    public TapTapData m_data;

    /// <summary>One tween id per unit of the puzzle, played when the activator moves to it.</summary>
    public string[] m_tweenIds = [];

    private ITappingUnit[] m_tappingUnits = [];
    private int m_idx;
    private OnCompleteCallback? m_onTweenDone;

    /// <summary>The entry the activator is at, an index into the puzzle's units.</summary>
    public int Index => m_idx;

    /// <summary>Given by the puzzle: the units it activates.</summary>
    public void SetTappingUnits(ITappingUnit[] tappingUnits)
    {
        m_tappingUnits = tappingUnits;
    }

    /// <summary>Sets every unit inactive, then the unit at <see cref="Index"/> active (when there is one).</summary>
    public void ActivateCurrentUnit()
    {
        for (int i = 0; i < m_tappingUnits.Length; i++)
            m_tappingUnits[i].SetActive(false);
        if (m_idx >= 0 && m_idx < m_tappingUnits.Length)
            m_tappingUnits[m_idx].SetActive(true);
    }

    /// <summary>The activator stays active, so that it still takes taps when the puzzle switches every unit off.</summary>
    public override void SetActive(bool isActive)
    {
    }

    /// <summary>Moves to the next entry and plays its tween; the units follow once it has ended.</summary>
    public override void OnTap()
    {
        if (!AcceptsTap() || ActivationTweener.IsPlaying || m_tweenIds.Length == 0)
            return;
        m_idx = (m_idx + 1) % m_tweenIds.Length;
        var tweenId = m_tweenIds[m_idx];
        if (string.IsNullOrEmpty(tweenId))
            return;
        m_onTweenDone ??= ActivateCurrentUnit;
        // Without tweens of that id no completion will come: the units follow at once.
        if (!ActivationTweener.PlayExistingTween(tweenId, m_onTweenDone))
            ActivateCurrentUnit();
    }

    /// <summary>Starts at the authored entry.</summary>
    protected override void OnSetup()
    {
        m_idx = m_data.m_startIdx;
    }
}
