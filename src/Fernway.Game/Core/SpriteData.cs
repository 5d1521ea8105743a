using Fernway.Engine.Resources;

namespace Fernway.Game.Core;

/// <summary>A sprite under an id by which content refers to it.</summary>
public class SpriteData
{
    /// <summary>The id the sprite is looked up by.</summary>
    public string m_id;

    /// <summary>The sprite.</summary>
    public Sprite m_sprite;

    /// <summary>The sprite <paramref name="sprite"/> under <paramref name="id"/>.</summary>
    public SpriteData(string id, Sprite sprite)
    {
        m_id = id;
        m_sprite = sprite;
    }
}
