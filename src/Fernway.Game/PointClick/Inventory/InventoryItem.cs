using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>One item slot of an inventory bar: the item's picture and the frame that marks it selected.</summary>
/// <remarks>A slot is empty when it holds no item id; an item whose picture is missing still takes its slot (and the log names it).</remarks>
public sealed class InventoryItem : Component, IInventoryItem
{
    /// <summary>The selection frame.</summary>
    public Image? m_border;

    /// <summary>The item's picture.</summary>
    public Image? m_content;

    [NotAuthored]
    public InventoryView? m_inventoryView;

    /// <summary>The id of the item held; empty for an empty slot.</summary>
    public string InventoryId { get; private set; } = "";

    /// <summary>True when the slot holds no item.</summary>
    public bool IsEmpty => InventoryId.Length == 0;

    /// <summary>True when the frame is shown: the slot is the selected one.</summary>
    public bool IsSelected => m_border is { SceneObject.ActiveSelf: true };

    /// <summary>Keeps the view and starts empty, without a frame.</summary>
    public void SetupInventoryItem(InventoryView iv)
    {
        m_inventoryView = iv;
        ClearSelection();
        SetContent(null, null, false);
    }

    /// <summary>Nothing: the slot does not animate.</summary>
    public void UpdateInventoryItem(float dt)
    {
    }

    /// <summary>Shows <paramref name="sprite"/> at most <see cref="PCConstants.MaxInventorySize"/> on its larger side and holds the item's id; null data empties the slot.</summary>
    public void SetContent(Sprite? sprite, InventoryUnitData? data, bool isNewEntry = false)
    {
        InventoryId = data?.m_inventoryId ?? "";
        if (m_content == null)
            return;
        m_content.Sprite = sprite;
        m_content.Enabled = sprite != null;
        if (sprite != null)
            m_content.SetMaxSize(PCConstants.MaxInventorySize);
        else if (InventoryId.Length > 0)
            World.Log.Warning($"{SceneObject.Place} (InventoryItem): no picture for item \"{InventoryId}\" in the sprite manager");
    }

    /// <summary>The slot's tap: nothing on an empty slot; a second tap on the selected slot deselects; otherwise selects the item and shows the frame.</summary>
    public void OnSelect()
    {
        if (IsEmpty || m_inventoryView == null)
            return;
        if (IsSelected)
        {
            ClearSelection();
            m_inventoryView.ClearSelection();
            return;
        }
        if (m_inventoryView.SetSelectedInventory(InventoryId))
            m_border?.SceneObject.SetActive(true);
    }

    /// <summary>Hides the frame.</summary>
    public void ClearSelection() => m_border?.SceneObject.SetActive(false);

    /// <summary>Sets the held id only.</summary>
    public void SetData(InventoryUnitData data) => InventoryId = data?.m_inventoryId ?? "";
}
