using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Serialization;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// The game scene's inventory: the held items (the saved record's own list), the selected item, the
/// panel that shows them, and the listeners told about new items and items used in the wrong place.
/// </summary>
/// <remarks>
/// Every add or remove rebuilds the whole panel from the held list, which clears the selection; so
/// does every show or hide of the panel. Records are held by identity: a batch that contains a record
/// already held is refused as a whole, which is what makes a repeated pick harmless.
/// </remarks>
public sealed class InventoryController : Component, ISubGameController
{
    /// <summary>The panel.</summary>
    public InventoryView? m_inventoryView;

    /// <summary>Played when the bag button opens or closes the panel.</summary>
    public SfxData m_showSound;

    /// <summary>Played when a new diary entry or note is announced.</summary>
    public SfxData m_addNoteSound;

    /// <summary>Played when the panel turns to another bar.</summary>
    public SfxData m_onSelectBarSound;

    [NotAuthored]
    public OrlEngine? m_engine;

    [NotAuthored]
    public PCPuzzleController? m_puzzleController;

    [NotAuthored]
    public SpriteManager? m_spriteManager;

    [NotAuthored]
    public SfxManager? m_sfxManager;

    [NotAuthored]
    public InventoryPersister? m_inventoryPersister;

    private readonly List<IInventoryListener> m_inventoryListeners = new();
    private readonly List<InventoryUnitData> m_noInventories = new();
    private bool m_isShowing;
    private string m_selectedInventory = "";

    /// <summary>The id of the selected item; empty when none.</summary>
    public string SelectedInventory
    {
        get => m_selectedInventory;
        set => m_selectedInventory = value ?? "";
    }

    /// <summary>True while the panel is shown (the view writes it back when it shows or hides).</summary>
    public bool IsShowing => m_isShowing;

    /// <summary>The held list: the saved record's own list, in the order the items were added.</summary>
    public List<InventoryUnitData> Inventories => m_inventoryPersister?.Inventories.m_inventories ?? m_noInventories;

    /// <summary>The listeners, in registration order.</summary>
    public IReadOnlyList<IInventoryListener> Listeners => m_inventoryListeners;

    /// <summary>Finds the progression, the pictures, the held list and the sounds, and fills the hidden panel with the held items (in debug mode after giving the debug items).</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_engine = sceneStarter.Engine;
        m_puzzleController = gameController.GetSubController<PCPuzzleController>();
        m_spriteManager = m_engine?.GetSystem<SpriteManager>(assertIfNull: true);
        m_inventoryPersister = m_engine?.GetSystem<GamePersisters>(assertIfNull: true)?.GetPersister<InventoryPersister>();
        if (m_inventoryPersister == null)
            World.Log.Error($"{SceneObject.Place} (InventoryController): the persisters lack the inventory persister; items are held for this scene only");
        if (m_inventoryView == null)
            World.Log.Error($"{SceneObject.Place} (InventoryController): m_inventoryView is not set; items are held but not shown");
        m_inventoryView?.Init(this, m_engine?.GetSystem<LocalizationManager>(assertIfNull: true));
        var held = Inventories;
        if (PCConstants.IsDebugMode)
            AddDebugInventories(held);
        for (int i = 0; i < held.Count; i++)
            m_inventoryView?.AddInventory(GetSprite(held[i].m_inventoryId), held[i], false);
        m_sfxManager = m_engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
    }

    /// <summary>Advances the panel.</summary>
    public void UpdateSubGameController(float dt) => m_inventoryView?.UpdateInventoryView(dt);

    /// <summary>Adds a batch of items just picked up and plays <paramref name="sound"/> when they were taken.</summary>
    /// <returns>False, without a sound, when the batch holds a record already held.</returns>
    public bool AddNewInventories(IReadOnlyList<InventoryUnitData> datas, SfxData sound)
    {
        if (!AddInventories(datas, true))
            return false;
        m_sfxManager?.PlaySound(sound);
        return true;
    }

    /// <summary>
    /// Appends the batch to the held list, rebuilds the panel, shows it for new items, and tells every
    /// listener once with the batch's ids.
    /// </summary>
    /// <returns>False, with nothing added, when some record of the batch is already held (by identity).</returns>
    public bool AddInventories(IReadOnlyList<InventoryUnitData> inventoriesData, bool isNewInventory)
    {
        var held = Inventories;
        for (int i = 0; i < inventoriesData.Count; i++)
        {
            if (IndexOfRecord(held, inventoriesData[i]) >= 0)
                return false;
        }
        for (int i = 0; i < inventoriesData.Count; i++)
            held.Add(inventoriesData[i]);
        RefreshInventories();
        if (isNewInventory)
            m_inventoryView?.SetVisible(true, false);
        for (int i = 0; i < m_inventoryListeners.Count; i++)
            m_inventoryListeners[i].OnAddInventory(new AddInventoryEvent(GetInventIds(inventoriesData), GetInventIds(inventoriesData), isNewInventory));
        return true;
    }

    /// <summary>
    /// Uses the first held item of id <paramref name="inventory"/>: it goes when it has no extra life
    /// left, else it loses one and stays. The panel is rebuilt in any case.
    /// </summary>
    public void RemoveInventory(string inventory)
    {
        var held = Inventories;
        for (int i = 0; i < held.Count; i++)
        {
            if (!string.Equals(held[i].m_inventoryId, inventory, StringComparison.Ordinal))
                continue;
            if (held[i].m_extraLife <= 0)
                held.RemoveAt(i);
            else
                held[i].m_extraLife--;
            break;
        }
        RefreshInventories();
    }

    /// <summary>Uses the selected item and forgets the selection.</summary>
    public void RemoveSelectedInventory()
    {
        RemoveInventory(SelectedInventory);
        SelectedInventory = "";
        m_inventoryView?.RemoveCurrentSelectedInventory();
    }

    /// <summary>Empties the held list and rebuilds the panel.</summary>
    public void RemoveAll()
    {
        Inventories.Clear();
        RefreshInventories();
    }

    /// <summary>Rebuilds the panel from the held list: every slot emptied (the selection cleared, the panel hidden), then each item put in again, not as new.</summary>
    public void RefreshInventories()
    {
        if (m_inventoryView == null)
        {
            SelectedInventory = "";
            return;
        }
        m_inventoryView.RemoveAllInventory();
        var held = Inventories;
        for (int i = 0; i < held.Count; i++)
            m_inventoryView.AddInventory(GetSprite(held[i].m_inventoryId), held[i], false);
    }

    /// <summary>The ids of a batch, in order.</summary>
    public static List<string> GetInventIds(IReadOnlyList<InventoryUnitData> inventoriesData)
    {
        var ids = new List<string>(inventoriesData.Count);
        for (int i = 0; i < inventoriesData.Count; i++)
            ids.Add(inventoriesData[i].m_inventoryId);
        return ids;
    }

    /// <summary>
    /// Uses the selected item here when it is one of <paramref name="candidateInventories"/>
    /// (unless <paramref name="dontRemoveInventory"/>); otherwise tells the listeners it is wrong
    /// here, with this place's remark from <paramref name="exceptionalInventories"/> or an empty id.
    /// </summary>
    /// <returns>The matched id; empty when nothing is selected (listeners not told) or the item does not fit (it stays selected and held).</returns>
    public string MatchSelectedInventory(IReadOnlyList<string> candidateInventories, IReadOnlyList<ExceptionalNeedInventory> exceptionalInventories, bool dontRemoveInventory)
    {
        if (string.IsNullOrEmpty(SelectedInventory))
            return "";
        string match = "";
        for (int i = 0; i < candidateInventories.Count; i++)
        {
            if (!string.Equals(candidateInventories[i], SelectedInventory, StringComparison.Ordinal))
                continue;
            if (!dontRemoveInventory)
                RemoveSelectedInventory();
            match = candidateInventories[i];
        }
        if (match.Length > 0)
            return match;
        var notifId = GetExceptionalNotifId(exceptionalInventories);
        for (int i = 0; i < m_inventoryListeners.Count; i++)
            m_inventoryListeners[i].OnWrongInventory(notifId);
        return "";
    }

    /// <summary>The remark of the last entry naming the selected item; empty when none does.</summary>
    public string GetExceptionalNotifId(IReadOnlyList<ExceptionalNeedInventory> exceptionalInventories)
    {
        string notifId = "";
        for (int i = 0; i < exceptionalInventories.Count; i++)
        {
            if (string.Equals(exceptionalInventories[i].m_inventoryId, SelectedInventory, StringComparison.Ordinal))
                notifId = exceptionalInventories[i].m_incorrectNotifId ?? "";
        }
        return notifId;
    }

    /// <summary>Opens or closes the panel with its sound; refused while the puzzle view is busy.</summary>
    /// <returns>The new showing state; false, with nothing changed, when refused.</returns>
    public bool ToggleInventory()
    {
        if (m_puzzleController is { IsBusy: true })
            return false;
        m_isShowing = !m_isShowing;
        m_inventoryView?.SetVisible(m_isShowing, false);
        m_sfxManager?.PlaySound(m_showSound);
        return m_isShowing;
    }

    /// <summary>Shows or hides the panel (at once with <paramref name="shouldForce"/>); called by the screen and scene controllers.</summary>
    public void ShowInventory(bool flag, bool shouldForce)
    {
        m_isShowing = flag;
        m_inventoryView?.SetVisible(flag, shouldForce);
    }

    /// <summary>Records whether the panel is shown, without moving it.</summary>
    public void SetShowing(bool isShowing) => m_isShowing = isShowing;

    /// <summary>Shows or hides the heads-up group that holds the panel and its buttons.</summary>
    public void ShowHud(bool flag) => m_inventoryView?.ShowHud(flag);

    /// <summary>The sound of turning to another bar.</summary>
    public void OnSelectBar() => m_sfxManager?.PlaySound(m_onSelectBarSound);

    /// <summary>Announces a new diary entry or note: its sound, the panel shown, the diary icon's animation and the log line.</summary>
    public void OnAddNewDiary()
    {
        m_sfxManager?.PlaySound(m_addNoteSound);
        ShowInventory(true, false);
        m_inventoryView?.OnAddNewDiaryEntry();
    }

    /// <summary>Adds a listener after the ones there.</summary>
    public void AddInventoryListener(IInventoryListener listener) => m_inventoryListeners.Add(listener);

    /// <summary>Removes a listener.</summary>
    /// <returns>Whether it was registered.</returns>
    public bool RemoveInventoryListener(IInventoryListener listener) => m_inventoryListeners.Remove(listener);

    // A developer's start: the debug items not yet held are given at once, as if they had been picked up before.
    private static void AddDebugInventories(List<InventoryUnitData> held)
    {
        foreach (var id in PCConstants.DebugInventoryData)
        {
            bool isHeld = false;
            for (int i = 0; i < held.Count && !isHeld; i++)
                isHeld = held[i].m_inventoryId == id;
            if (!isHeld)
                held.Add(new InventoryUnitData(id));
        }
    }

    private Engine.Resources.Sprite? GetSprite(string id) => m_spriteManager?.GetSpriteById(id);

    private static int IndexOfRecord(List<InventoryUnitData> held, InventoryUnitData record)
    {
        for (int i = 0; i < held.Count; i++)
        {
            if (ReferenceEquals(held[i], record))
                return i;
        }
        return -1;
    }
}
