namespace Fernway.Game.PointClick.Inventory;

/// <summary>What the inventory tells its listeners when items are added: the ids of the batch, their text ids, and whether they were just picked up (not restored).</summary>
public sealed class AddInventoryEvent
{
    /// <summary>The added ids, in batch order.</summary>
    public List<string> m_inventoryId;

    /// <summary>Their text ids: the same ids, in a list of their own.</summary>
    public List<string> m_textId;

    /// <summary>True when the items were just picked up; false when restored at scene start.</summary>
    public bool m_isNew;

    public AddInventoryEvent(List<string> id, List<string> textId, bool isNew)
    {
        m_inventoryId = id;
        m_textId = textId;
        m_isNew = isNew;
    }
}
