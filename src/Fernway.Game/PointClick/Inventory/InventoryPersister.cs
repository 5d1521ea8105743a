using Fernway.Game.PointClick.Progress;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>Keeps the held items (file "inventorydata"); a reset empties the list and writes it at once.</summary>
public sealed class InventoryPersister : PCRecordPersister<InventoryData>
{
    /// <summary>The current record.</summary>
    [Engine.Objects.NotAuthored]
    public InventoryData m_inventoryData = new();

    /// <summary>The current record (after a load or a reset, the new one).</summary>
    public InventoryData Inventories => m_inventoryData;

    protected override string FileName => "inventorydata";

    protected override string MissingMessage => "inventory data doesnt exist, create new";

    protected override InventoryData Record
    {
        get => m_inventoryData;
        set => m_inventoryData = value;
    }
}
