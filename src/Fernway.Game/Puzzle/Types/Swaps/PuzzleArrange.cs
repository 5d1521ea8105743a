using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// A row of pieces put in order by dragging them sideways: a dragged piece that passes a neighbour
/// takes its slot and the neighbour glides aside; a dropped piece glides into its slot. Each piece
/// (<see cref="ArrangeUnit"/>) is a solve condition.
/// </summary>
/// <remarks>The pieces' slots follow each other from the left edge of the first one, each as wide as the piece in it.</remarks>
public sealed class PuzzleArrange : Component, IPuzzleableVariant
{
    /// <summary>The pieces in slot order at the start.</summary>
    public ArrangeUnit[] m_units = [];

    /// <summary>Played when a piece is dropped.</summary>
    public SfxData m_arrangeSound;

    private CArrangeable? m_arrangeable;
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>Gives each piece its slot and makes it draggable, then builds the row.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        if (m_units.Length == 0)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzleArrange): m_units is empty");
            return;
        }
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].SetupArrangeUnit(this, i);
        m_arrangeable = new CArrangeable(m_units);
    }

    /// <summary>Moves the gliding pieces.</summary>
    public void UpdateVariant(float dt) => m_arrangeable?.UpdateArrangeable(dt);

    /// <summary>A drag event on <paramref name="unit"/>: when the puzzle can be played, lets it pass a neighbour it has crossed.</summary>
    /// <returns>True when the unit may follow the finger.</returns>
    public bool OnArrangeStart(ArrangeUnit unit)
    {
        if (m_arrangeable == null || m_puzzleable == null || !m_puzzleable.CanPlay())
            return false;
        m_arrangeable.OnArrangeStart(unit);
        return true;
    }

    /// <summary>The end of a drag on <paramref name="unit"/>: it glides into its slot, and the drop sounds.</summary>
    public void OnArrangeEnd(ArrangeUnit unit)
    {
        if (m_arrangeable == null)
            return;
        m_arrangeable.OnArrangeEnd(unit);
        m_sfxManager?.PlaySound(m_arrangeSound);
    }
}
