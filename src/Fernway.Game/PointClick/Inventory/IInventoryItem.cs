namespace Fernway.Game.PointClick.Inventory;

/// <summary>An entry of an inventory bar: an item slot or the diary icon.</summary>
public interface IInventoryItem
{
    /// <summary>Called once when the bar is set up, in slot order.</summary>
    void SetupInventoryItem(InventoryView iv);

    /// <summary>Every frame, from the bar.</summary>
    void UpdateInventoryItem(float dt);
}
