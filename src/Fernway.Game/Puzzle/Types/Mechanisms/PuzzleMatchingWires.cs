using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>
/// Wires on two sides connected in pairs by tapping one end on each side; every wire end is a solve
/// condition of its own. The puzzle takes input whether or not it can be played.
/// </summary>
public sealed class PuzzleMatchingWires : Component, IPuzzleableProcessor<MatchingWire>
{
    /// <summary>Played on every tap after the first of a pairing (a change of selection or a pairing).</summary>
    public SfxData m_pairedSfx;

    private MatchingWire[] m_wires = [];
    private MatchingWire? m_tappedWire;
    private SfxManager? m_sfxManager;

    /// <summary>The wire ends under the puzzle, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<MatchingWire> Wires => m_wires;

    /// <summary>The selected wire end, or null.</summary>
    public MatchingWire? TappedWire => m_tappedWire;

    /// <summary>Finds the wire ends and sets each up.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_wires = SceneObject.GetComponentsInChildren<MatchingWire>(includeInactive: true).ToArray();
        for (int i = 0; i < m_wires.Length; i++)
            m_wires[i].Setup(this);
    }

    /// <summary>Nothing moves on its own.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>
    /// A tap on <paramref name="wire"/>: selects it when nothing is selected; on the selection's side
    /// it moves or clears the selection; across sides it pairs the two, first parting each from any
    /// partner it had.
    /// </summary>
    /// <returns>Always true: every tap is taken.</returns>
    public bool Process(MatchingWire wire)
    {
        var selected = m_tappedWire;
        if (selected == null)
        {
            m_tappedWire = wire;
            wire.Highlight(true);
            return true;
        }
        if (selected.m_groupIdx == wire.m_groupIdx)
        {
            selected.Highlight(false);
            m_tappedWire = selected == wire ? null : wire;
            m_tappedWire?.Highlight(true);
        }
        else
        {
            Part(selected);
            Part(wire);
            selected.Pair(wire);
            wire.Pair(selected);
            m_tappedWire = null;
        }
        m_sfxManager?.PlaySound(m_pairedSfx);
        return true;
    }

    /// <summary>The active wire end not of side <paramref name="exceptGroup"/> whose rectangle holds the screen point, or null.</summary>
    public MatchingWire? WireAt(Vector2 screenPos, int exceptGroup)
    {
        for (int i = 0; i < m_wires.Length; i++)
        {
            var wire = m_wires[i];
            if (wire.m_groupIdx != exceptGroup && wire.SceneObject.ActiveInHierarchy && wire.Transform.ContainsScreenPoint(screenPos))
                return wire;
        }
        return null;
    }

    private static void Part(MatchingWire wire)
    {
        var partner = wire.Paired;
        if (wire.Unpair())
            partner?.Unpair();
    }
}
