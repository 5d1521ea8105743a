using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// Concentric rings of tokens. A tapped token moves into an empty slot at the same place of a
/// neighbouring ring (the inner neighbour, by list order, first); with none, its ring turns one slot
/// clockwise. Solved when every token rests in its own ring, whatever its slot.
/// </summary>
/// <remarks>
/// Rings are neighbours when they are next to each other in <see cref="m_containers"/>. A slot index
/// names the same place in every ring, so every ring must have the same number of slots (tokens and
/// empty slots) and slot k of each ring must lie on the same ray from the centre. While a ring turns
/// or a token moves, taps are refused.
/// </remarks>
public sealed class PuzzleRotatingCircle : Component, IPuzzleableProcessor<RotatingCircleUnit>
{
    /// <summary>The rings, neighbours next to each other (innermost to outermost, for one).</summary>
    public RotatingCircleContainer[] m_containers = [];

    /// <summary>Played on every accepted tap.</summary>
    public SfxData m_rotateSound;

    private readonly CSwapper<RotatingContainerSwapData> m_swapper = new();
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>Sets every ring up with its index and its units.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        for (int i = 0; i < m_containers.Length; i++)
            m_containers[i].Setup(this, i);
        CheckSlots();
    }

    // A slot index must name one place in every ring: the same count everywhere, each slot taken once.
    private void CheckSlots()
    {
        if (m_containers.Length == 0)
        {
            World.Log.Error(SceneObject.Place + " (PuzzleRotatingCircle): m_containers is empty");
            return;
        }
        int slots = m_containers[0].Units.Count;
        for (int i = 0; i < m_containers.Length; i++)
        {
            var ring = m_containers[i];
            if (ring.Units.Count != slots)
            {
                World.Log.Error($"{SceneObject.Place} (PuzzleRotatingCircle): ring {ring.SceneObject.Name} has {ring.Units.Count} slots and ring {m_containers[0].SceneObject.Name} {slots}: every ring needs the same number");
                continue;
            }
            for (int k = 0; k < slots; k++)
            {
                int taken = 0;
                for (int u = 0; u < slots; u++)
                {
                    if (ring.Units[u].m_startIndex == k)
                        taken++;
                }
                if (taken != 1)
                    World.Log.Error($"{ring.SceneObject.Place} (RotatingCircleContainer): slot {k} is the m_startIndex of {taken} units; each slot from 0 to {slots - 1} needs exactly one");
            }
        }
    }

    /// <summary>Advances every ring's turn and its units' moves.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_containers.Length; i++)
            m_containers[i].UpdateContainer(dt);
    }

    /// <summary>
    /// A tapped token: refused while play is not allowed or anything moves; otherwise the sound plays
    /// and the token moves into an empty neighbouring slot, or else its ring turns (a static ring stays).
    /// </summary>
    /// <returns>True when the tap was taken (even when a static ring did not turn).</returns>
    public bool Process(RotatingCircleUnit unit)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay() || IsBusy())
            return false;
        m_sfxManager?.PlaySound(m_rotateSound);
        var empty = TryGetEmptyAdjacentUnit(unit);
        if (empty != null)
            m_swapper.SetSwap(unit, empty);
        else
            m_containers[unit.ContainerIdx].Rotate();
        return true;
    }

    /// <summary>True while any ring turns or any token moves.</summary>
    public bool IsBusy()
    {
        for (int i = 0; i < m_containers.Length; i++)
        {
            if (m_containers[i].IsBusy())
                return true;
        }
        return false;
    }

    /// <summary>The empty slot at <paramref name="unit"/>'s slot index in the previous ring, else in the next one; null when neither has one.</summary>
    public RotatingCircleUnit? TryGetEmptyAdjacentUnit(RotatingCircleUnit unit)
    {
        int idx = unit.ContainerIdx;
        if (idx - 1 >= 0 && m_containers[idx - 1].GetEmptyAdjacentUnit(unit.UnitIdx) is { } inner)
            return inner;
        if (idx + 1 < m_containers.Length && m_containers[idx + 1].GetEmptyAdjacentUnit(unit.UnitIdx) is { } outer)
            return outer;
        return null;
    }
}
