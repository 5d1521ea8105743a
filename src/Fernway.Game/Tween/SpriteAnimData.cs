using Fernway.Engine.Resources;

namespace Fernway.Game.Tween;

/// <summary>One authored frame of a frame animation: its picture, how long it stays and an optional size limit.</summary>
public class SpriteAnimData
{
    /// <summary>The frame's picture.</summary>
    public Sprite? m_sprite;

    /// <summary>Seconds the frame stays.</summary>
    public float m_duration;

    /// <summary>Above 0: the element takes the picture's natural size, scaled down so its larger side is at most this. 0 or less leaves the size alone.</summary>
    public float m_maxSize;
}
