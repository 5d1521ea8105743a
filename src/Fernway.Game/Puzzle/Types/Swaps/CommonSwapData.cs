using System.Numerics;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// The place a swapping unit stands in, handed over whole in a swap: the slot's index, its anchored
/// position, rotation, scale and sibling index. Because the index travels with the place, a unit's
/// index always names the slot it stands in now.
/// </summary>
public struct CommonSwapData
{
    /// <summary>The slot the unit stands in.</summary>
    public int m_index;

    /// <summary>The slot's anchored position.</summary>
    public Vector2 m_pos;

    /// <summary>The slot's rotation in degrees.</summary>
    public float m_rotation;

    /// <summary>The slot's sibling index.</summary>
    public int m_childIndex;

    /// <summary>The slot's scale.</summary>
    public Vector2 m_scale;

    /// <summary>A slot with the given placement.</summary>
    public CommonSwapData(int index, Vector2 pos, float rot, Vector2 scale, int childIndex)
    {
        m_index = index;
        m_pos = pos;
        m_rotation = rot;
        m_scale = scale;
        m_childIndex = childIndex;
    }

    /// <summary>The slot's index.</summary>
    public readonly int GetIndex() => m_index;
}
