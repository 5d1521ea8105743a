namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// Told by the inventory of new items and of items used in the wrong place. The contract only: the
/// inventory controller that holds the items and calls its listeners comes with the inventory feature.
/// </summary>
public interface IInventoryListener
{
    /// <summary>Items were added (picked up, or restored at scene start).</summary>
    void OnAddInventory(AddInventoryEvent ev);

    /// <summary>An item was used where it does not fit; <paramref name="incorrectNotifId"/> is the place's own remark, or empty for a general one.</summary>
    void OnWrongInventory(string incorrectNotifId);
}
