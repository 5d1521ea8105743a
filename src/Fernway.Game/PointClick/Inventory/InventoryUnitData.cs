namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// One held item: authored on the components that give items and stored in the inventory's save
/// file. Records are compared by identity: two records with the same id are two items.
/// </summary>
public sealed class InventoryUnitData
{
    /// <summary>The item's id; also the text id of its name and the sprite id of its picture.</summary>
    public string m_inventoryId = "";

    /// <summary>Further uses the item survives; 0 (the default) means a use removes it.</summary>
    public int m_extraLife;

    /// <summary>An empty record, for readers and templates.</summary>
    public InventoryUnitData()
    {
    }

    /// <summary>An item of id <paramref name="inventoryId"/> that goes at its first use.</summary>
    public InventoryUnitData(string inventoryId)
    {
        m_inventoryId = inventoryId;
    }

    /// <summary>An item of id <paramref name="inventoryId"/> that survives <paramref name="extralife"/> uses.</summary>
    public InventoryUnitData(string inventoryId, int extralife)
    {
        m_inventoryId = inventoryId;
        m_extraLife = extralife;
    }
}
