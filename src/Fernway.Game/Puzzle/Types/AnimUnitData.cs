using Fernway.Engine.Resources;

namespace Fernway.Game.Puzzle.Types;

/// <summary>The authored picture of an animated unit: its clip, whether it is mirrored, and its largest side.</summary>
public sealed class AnimUnitData
{
    /// <summary>The unit's picture.</summary>
    public Sprite? m_clip;

    /// <summary>Mirrors the picture horizontally.</summary>
    public bool m_shouldFlipX;

    /// <summary>The largest side of the shown picture, in canvas units.</summary>
    public float m_maxSize;
}
