using System.Numerics;

namespace Fernway.Game.Core;

/// <summary>How an image is shown: its sprite by name, its anchored position, size and rotation.</summary>
public struct ImageData
{
    /// <summary>The name of the sprite shown.</summary>
    public string m_spriteName;

    /// <summary>The anchored position.</summary>
    public Vector2 m_pos;

    /// <summary>The size.</summary>
    public Vector2 m_size;

    /// <summary>The rotation in degrees.</summary>
    public float m_rotation;

    /// <summary>An image of <paramref name="spriteName"/> at the given position, size and rotation (degrees).</summary>
    public ImageData(string spriteName, Vector2 pos, Vector2 size, float rot)
    {
        m_spriteName = spriteName;
        m_pos = pos;
        m_size = size;
        m_rotation = rot;
    }

    /// <summary>An image of <paramref name="spriteName"/> placed like <paramref name="other"/>.</summary>
    public ImageData(string spriteName, ImageData other)
        : this(spriteName, other.m_pos, other.m_size, other.m_rotation)
    {
    }
}
