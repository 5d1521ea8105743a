using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>One gear slot of the gear-shift gate: tapped, it asks the puzzle to move the knob into it.</summary>
/// <remarks>The tap needs something the pointer can hit on the slot's own object (an image).</remarks>
public sealed class CarGearUnit : Component
{
    /// <summary>Where the knob rests in this gear, in the knob's anchored space.</summary>
    public Vector2 m_handlePosition;

    private PuzzleCarGear? m_processor;
    private CTapHandler? m_tapHandler;
    private int m_index;

    /// <summary>The slot's place among the puzzle's gear slots (inactive ones included, hierarchy order).</summary>
    public int Index => m_index;

    /// <summary>Takes the puzzle and the slot's index, and listens to taps.</summary>
    public void Setup(PuzzleCarGear processor, int index)
    {
        m_processor = processor;
        m_index = index;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    private void OnTap() => m_processor?.OnTap(m_handlePosition, m_index);
}
