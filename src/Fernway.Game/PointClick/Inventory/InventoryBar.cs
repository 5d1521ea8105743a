using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Templates;
using Fernway.Engine.Ui;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// One bar of the inventory panel: six places, item slots and possibly the diary icon, of which one
/// bar is visible at a time (alpha 1 and pointer input, or alpha 0 and none).
/// </summary>
/// <remarks>
/// The places authored under the bar come first, in hierarchy order; the bar makes the rest from
/// <see cref="m_inventoryItemTemplate"/>, each placed one <see cref="m_slotStep"/> after the place
/// before it, so a bar may be authored empty and laid out by the template's own placement.
/// </remarks>
public sealed class InventoryBar : Component
{
    /// <summary>The places of a bar.</summary>
    public const int MaxInventoryItem = 6;

    /// <summary>The template of one item slot.</summary>
    public Template? m_inventoryItemTemplate;

    /// <summary>The distance from one made slot to the next, in the bar's units.</summary>
    public Vector2 m_slotStep = new(110f, 0f);

    /// <summary>The bar's group: its alpha and its pointer input.</summary>
    public CanvasGroup? m_canvasGroup;

    [NotAuthored]
    public InventoryView? m_inventoryView;

    private readonly List<IInventoryItem> m_inventoryItems = new();

    /// <summary>The places, in slot order.</summary>
    public IReadOnlyList<IInventoryItem> Items => m_inventoryItems;

    /// <summary>True when the bar is the visible one.</summary>
    public bool IsShown => m_canvasGroup is { Alpha: 1f };

    /// <summary>Collects the authored places, makes item slots up to six, and sets each place up in order.</summary>
    public void Setup(InventoryView iv)
    {
        m_inventoryView = iv;
        m_inventoryItems.Clear();
        SceneObject.GetComponentsInChildren(m_inventoryItems, includeInactive: true);
        if (m_inventoryItems.Count > MaxInventoryItem)
        {
            World.Log.Error($"{SceneObject.Place} (InventoryBar): {m_inventoryItems.Count} places authored; a bar holds {MaxInventoryItem}, the rest are left out");
            m_inventoryItems.RemoveRange(MaxInventoryItem, m_inventoryItems.Count - MaxInventoryItem);
        }
        if (m_inventoryItems.Count < MaxInventoryItem && m_inventoryItemTemplate == null)
            World.Log.Error($"{SceneObject.Place} (InventoryBar): m_inventoryItemTemplate is not set; the bar has {m_inventoryItems.Count} places");
        while (m_inventoryItems.Count < MaxInventoryItem && m_inventoryItemTemplate != null)
        {
            int index = m_inventoryItems.Count;
            var copy = World.Instantiate(m_inventoryItemTemplate, SceneObject, keepLocalPlacement: true);
            copy.Name = "Slot" + index;
            copy.Transform.AnchoredPosition += m_slotStep * index;
            var item = copy.GetComponent<InventoryItem>();
            if (item == null)
            {
                World.Log.Error($"{m_inventoryItemTemplate.Path}: the item slot carries no InventoryItem");
                World.Destroy(copy);
                break;
            }
            m_inventoryItems.Add(item);
        }
        for (int i = 0; i < m_inventoryItems.Count; i++)
            m_inventoryItems[i].SetupInventoryItem(iv);
    }

    /// <summary>Advances every place.</summary>
    public void UpdateBar(float dt)
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
            m_inventoryItems[i].UpdateInventoryItem(dt);
    }

    /// <summary>True when no item slot is empty (the diary icon does not count).</summary>
    public bool IsFull()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (m_inventoryItems[i] is InventoryItem { IsEmpty: true })
                return false;
        }
        return true;
    }

    /// <summary>True when some item slot holds an item.</summary>
    public bool HasAtLeastOneItem()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (m_inventoryItems[i] is InventoryItem { IsEmpty: false })
                return true;
        }
        return false;
    }

    /// <summary>Puts the item into the first empty slot, if any.</summary>
    public void AddInventory(Sprite? sprite, InventoryUnitData data, bool isNewEntry) =>
        GetAvailableInventoryItem()?.SetContent(sprite, data, isNewEntry);

    /// <summary>The first empty slot, its picture's scale reset to 1; null when the bar is full.</summary>
    public InventoryItem? GetAvailableInventoryItem()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (m_inventoryItems[i] is InventoryItem { IsEmpty: true } item)
            {
                if (item.m_content != null)
                    item.m_content.Transform.LocalScale = Vector3.One;
                return item;
            }
        }
        return null;
    }

    /// <summary>Empties every item slot.</summary>
    public void RemoveAllInventory()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (m_inventoryItems[i] is InventoryItem item)
                item.SetContent(null, null, false);
        }
    }

    /// <summary>Empties the slot holding <paramref name="inventoryId"/> and moves it to the end, so that the later items close up.</summary>
    public void RemoveInventory(string inventoryId)
    {
        var item = GetInventoryItemById(inventoryId);
        if (item != null)
            MoveToEnd(item);
    }

    /// <summary>Empties the first place and moves it to the end, when it is an item slot.</summary>
    public void RemoveFirstIndexInventory()
    {
        if (m_inventoryItems.Count > 0 && m_inventoryItems[0] is InventoryItem item)
            MoveToEnd(item);
    }

    /// <summary>The place at <paramref name="index"/>, or null.</summary>
    public IInventoryItem? GetInventoryItemByIndex(int index) =>
        index >= 0 && index < m_inventoryItems.Count ? m_inventoryItems[index] : null;

    /// <summary>The slot holding <paramref name="inventoryId"/>, or null.</summary>
    public InventoryItem? GetInventoryItemById(string inventoryId)
    {
        if (string.IsNullOrEmpty(inventoryId))
            return null;
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (m_inventoryItems[i] is InventoryItem item && string.Equals(item.InventoryId, inventoryId, StringComparison.Ordinal))
                return item;
        }
        return null;
    }

    /// <summary>True when a slot of the bar holds <paramref name="inventoryId"/>.</summary>
    public bool IsInventoryItemInBar(string inventoryId) => GetInventoryItemById(inventoryId) != null;

    /// <summary>Shows the bar (alpha 1, pointer input) or hides it (alpha 0, none).</summary>
    public void SetShow(bool flag)
    {
        if (m_canvasGroup == null)
            return;
        m_canvasGroup.Alpha = flag ? 1f : 0f;
        m_canvasGroup.Interactable = flag;
        m_canvasGroup.BlocksRaycasts = flag;
    }

    /// <summary>Hides every slot's frame.</summary>
    public void ClearSelection()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (m_inventoryItems[i] is InventoryItem item)
                item.ClearSelection();
        }
    }

    private void MoveToEnd(InventoryItem item)
    {
        item.SetContent(null, null, false);
        m_inventoryItems.Remove(item);
        m_inventoryItems.Add(item);
        item.SceneObject.SetAsLastSibling();
    }
}
