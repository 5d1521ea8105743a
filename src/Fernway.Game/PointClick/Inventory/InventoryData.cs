namespace Fernway.Game.PointClick.Inventory;

/// <summary>The inventory's saved record (file "inventorydata"): the held items, in the order they were added.</summary>
public sealed class InventoryData
{
    /// <summary>The held items; the controller adds to and removes from this very list.</summary>
    public List<InventoryUnitData> m_inventories = new();
}
