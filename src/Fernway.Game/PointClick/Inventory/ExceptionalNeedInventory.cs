namespace Fernway.Game.PointClick.Inventory;

/// <summary>An item that is wrong at one place, with the place's own remark on it (authored on the components that need items).</summary>
public struct ExceptionalNeedInventory
{
    /// <summary>The item that does not fit here.</summary>
    public string m_inventoryId;

    /// <summary>The text id of the remark shown when that item is used here.</summary>
    public string m_incorrectNotifId;

    /// <summary>The remark <paramref name="incorrectNotifId"/> for the item <paramref name="inventoryId"/>.</summary>
    public ExceptionalNeedInventory(string inventoryId, string incorrectNotifId)
    {
        m_inventoryId = inventoryId;
        m_incorrectNotifId = incorrectNotifId;
    }
}
