using Fernway.Engine.Resources;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>One look of the bag button: its picture and the largest side it is drawn at.</summary>
public struct InventoryTriggerSpriteData
{
    /// <summary>The picture.</summary>
    public Sprite? m_sprite;

    /// <summary>The largest side of the picture on screen, in interface units.</summary>
    public int m_maxSize;
}
