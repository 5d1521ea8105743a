using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Locale;
using Fernway.Game.Tween;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// The inventory panel at the bottom of the game screen: it slides up to show and down to hide,
/// shows the held items in bars of six slots (one bar visible at a time), marks the selected item
/// with a frame and names it in a short log line, and carries the bag button and the diary icon.
/// </summary>
/// <remarks>
/// The controller rebuilds the panel after every change. Every add, rebuild, show or hide ends on the
/// first bar with nothing selected; the view writes the selection and the showing state back into the
/// controller.
/// </remarks>
public sealed class InventoryView : Component
{
    /// <summary>The tween id of the slide up (the panel's and the left icons').</summary>
    public static readonly string ShowBarTweenId = "onshowbar";

    /// <summary>The tween id of the slide down.</summary>
    public static readonly string HideBarTweenId = "onhidebar";

    /// <summary>Seconds of the slide.</summary>
    public const float ShowTweenDuration = 0.3f;

    /// <summary>The panel that slides.</summary>
    public RectTransform? m_rectTransform;

    /// <summary>The bars, in paging order.</summary>
    public InventoryBar[] m_inventoryBars = [];

    /// <summary>The bag button.</summary>
    public InventoryTrigger? m_inventoryTrigger;

    /// <summary>The heads-up group that holds the panel and its buttons.</summary>
    public SceneObject? m_hud;

    /// <summary>The log line naming the selected item or a new diary entry.</summary>
    public InventoryLog? m_inventoryLog;

    /// <summary>The diary icon (inside a bar).</summary>
    public InventoryDiary? m_inventoryDiary;

    /// <summary>Icons whose own "onshowbar" and "onhidebar" tweens play with the slide.</summary>
    public SceneObject[] m_leftIconObjs = [];

    [NotAuthored]
    public InventoryController? m_inventoryController;

    [NotAuthored]
    public int m_curShownInventoryBar;

    [NotAuthored]
    public string m_selectedInventoryId = "";

    [NotAuthored]
    public Vector2 m_initialInventoryPos;

    [NotAuthored]
    public LocalizationManager? m_locManager;

    [NotAuthored]
    public float m_height;

    [NotAuthored]
    public CTweenChainer m_tweener = new(TweenerType.Simultaneous);

    /// <summary>The index of the visible bar.</summary>
    public int CurrentBar => m_curShownInventoryBar;

    /// <summary>
    /// Takes the panel's shown position and height, builds the slide (the left icons' tweens and the
    /// panel's two moves), sets up the bars (only the first shown) and the bag button, and hides the
    /// panel at once.
    /// </summary>
    public void Init(InventoryController inventoryController, LocalizationManager? locManager)
    {
        m_inventoryController = inventoryController;
        m_locManager = locManager;
        m_curShownInventoryBar = 0;
        m_tweener = new CTweenChainer(TweenerType.Simultaneous);
        if (m_leftIconObjs.Length > 0)
            m_tweener.Add(m_leftIconObjs);
        if (m_rectTransform != null)
        {
            m_height = m_rectTransform.Height;
            m_initialInventoryPos = m_rectTransform.AnchoredPosition;
            var panel = m_rectTransform.SceneObject;
            m_tweener.Add(new CTweenMove(ShowBarTweenId, panel, m_initialInventoryPos, ShowTweenDuration, Easing.Linear, TargetType.RectTransform));
            m_tweener.Add(new CTweenMove(HideBarTweenId, panel, m_initialInventoryPos + new Vector2(0f, -m_height), ShowTweenDuration, Easing.Linear, TargetType.RectTransform));
        }
        else
        {
            World.Log.Error($"{SceneObject.Place} (InventoryView): m_rectTransform is not set; the panel does not slide");
        }
        for (int i = 0; i < m_inventoryBars.Length; i++)
        {
            m_inventoryBars[i].Setup(this);
            m_inventoryBars[i].SetShow(i == 0);
        }
        m_inventoryTrigger?.Setup(inventoryController);
        SetVisible(false, true);
    }

    /// <summary>Advances the slide, the log and every bar.</summary>
    public void UpdateInventoryView(float dt)
    {
        m_tweener.Update(dt);
        m_inventoryLog?.UpdateInventoryLog(dt);
        for (int i = 0; i < m_inventoryBars.Length; i++)
            m_inventoryBars[i].UpdateBar(dt);
    }

    /// <summary>
    /// Slides the panel up or down (at once with <paramref name="force"/>), clears the selection,
    /// returns to the first bar, shows the open or closed bag and tells the controller. Hiding also
    /// ends the diary icon's animation and hides the log.
    /// </summary>
    public void SetVisible(bool isVisible, bool force)
    {
        m_tweener.Stop();
        m_tweener.PlayExistingTween(isVisible ? ShowBarTweenId : HideBarTweenId);
        if (force)
            m_tweener.FastForward();
        ClearSelection();
        SwapVisibilityBars(0);
        // A panel filled to its last slot leaves every bar hidden; the first one comes back here.
        if (m_inventoryBars.Length > 0)
            m_inventoryBars[0].SetShow(true);
        m_inventoryTrigger?.Toggle(isVisible);
        m_inventoryController?.SetShowing(isVisible);
        if (isVisible)
            return;
        m_inventoryDiary?.AnimateInventoryDiary(false);
        m_inventoryLog?.SetVisible(false);
    }

    /// <summary>Shows or hides the heads-up group.</summary>
    public void ShowHud(bool flag) => m_hud?.SetActive(flag);

    /// <summary>Puts an item into the first empty slot of the first bar with room, then shows or hides the panel as <paramref name="isNewEntry"/> says; with every bar full the item gets no slot.</summary>
    public void AddInventory(Sprite? inventorySprite, InventoryUnitData inventoryData, bool isNewEntry)
    {
        var bar = GetAvailableInventoryBar();
        if (bar == null)
            return;
        bar.AddInventory(inventorySprite, inventoryData, isNewEntry);
        SetVisible(isNewEntry, false);
    }

    /// <summary>Selects <paramref name="inventoryId"/> (after clearing any selection) and names it in the log; an id without a text shows itself.</summary>
    /// <returns>False for an empty id.</returns>
    public bool SetSelectedInventory(string inventoryId)
    {
        if (string.IsNullOrEmpty(inventoryId))
            return false;
        ClearSelection();
        m_selectedInventoryId = inventoryId;
        if (m_inventoryController != null)
            m_inventoryController.SelectedInventory = inventoryId;
        var text = m_locManager?.GetLocalizedText(inventoryId) ?? LocaleConstant.NotFoundLocaleText;
        if (text == LocaleConstant.NotFoundLocaleText)
        {
            if (PCConstants.IsDebugMode)
                World.Log.Info(inventoryId + " is not in any of the localized files, set to default textId");
            text = inventoryId;
        }
        m_inventoryLog?.ShowLog(text, true, true);
        return true;
    }

    /// <summary>Hides every frame, forgets the selection here and in the controller, and hides the log.</summary>
    public void ClearSelection()
    {
        for (int i = 0; i < m_inventoryBars.Length; i++)
            m_inventoryBars[i].ClearSelection();
        m_selectedInventoryId = "";
        if (m_inventoryController != null)
            m_inventoryController.SelectedInventory = "";
        m_inventoryLog?.SetVisible(false);
    }

    /// <summary>Empties every slot, clears the selection and hides the panel.</summary>
    public void RemoveAllInventory()
    {
        for (int i = 0; i < m_inventoryBars.Length; i++)
            m_inventoryBars[i].RemoveAllInventory();
        ClearSelection();
        SetVisible(false, false);
    }

    /// <summary>Forgets the view's selected id.</summary>
    public void RemoveCurrentSelectedInventory() => m_selectedInventoryId = "";

    /// <summary>
    /// The first bar with an empty slot, made the visible one; the full bars passed on the way are
    /// hidden. Null, with every bar hidden, when all are full.
    /// </summary>
    public InventoryBar? GetAvailableInventoryBar()
    {
        for (int i = 0; i < m_inventoryBars.Length; i++)
        {
            var bar = m_inventoryBars[i];
            if (bar.IsFull())
            {
                bar.SetShow(false);
                continue;
            }
            m_curShownInventoryBar = i;
            bar.SetShow(true);
            return bar;
        }
        return null;
    }

    /// <summary>Turns to the next bar, with its sound, when the visible one is full and the next one holds an item.</summary>
    public void ShowNextInventoryBar()
    {
        int next = m_curShownInventoryBar + 1;
        if (next >= m_inventoryBars.Length || !m_inventoryBars[m_curShownInventoryBar].IsFull() || !m_inventoryBars[next].HasAtLeastOneItem())
            return;
        m_inventoryController?.OnSelectBar();
        SwapVisibilityBars(next);
    }

    /// <summary>Turns to the previous bar, with its sound, unless the first one is visible.</summary>
    public void ShowPrevInventoryBar()
    {
        if (m_curShownInventoryBar <= 0)
            return;
        m_inventoryController?.OnSelectBar();
        SwapVisibilityBars(m_curShownInventoryBar - 1);
    }

    /// <summary>Turns back when the visible bar holds no item.</summary>
    public void RefreshVisibilityInventoryBar()
    {
        if (m_curShownInventoryBar < m_inventoryBars.Length && !m_inventoryBars[m_curShownInventoryBar].HasAtLeastOneItem())
            ShowPrevInventoryBar();
    }

    /// <summary>Makes bar <paramref name="newShownBar"/> the visible one, clearing the selection, when it is not already.</summary>
    public void SwapVisibilityBars(int newShownBar)
    {
        if (newShownBar == m_curShownInventoryBar || newShownBar < 0 || newShownBar >= m_inventoryBars.Length)
            return;
        ClearSelection();
        if (m_curShownInventoryBar < m_inventoryBars.Length)
            m_inventoryBars[m_curShownInventoryBar].SetShow(false);
        m_inventoryBars[newShownBar].SetShow(true);
        m_curShownInventoryBar = newShownBar;
    }

    /// <summary>The first bar that holds <paramref name="inventoryId"/>, or null.</summary>
    public InventoryBar? GetInventoryBarByItem(string inventoryId)
    {
        for (int i = 0; i < m_inventoryBars.Length; i++)
        {
            if (m_inventoryBars[i].IsInventoryItemInBar(inventoryId))
                return m_inventoryBars[i];
        }
        return null;
    }

    /// <summary>The diary icon plays its "onopen" animation and the log says "New Diary Entry" over the diary background, hiding by itself.</summary>
    public void OnAddNewDiaryEntry()
    {
        m_inventoryDiary?.AnimateInventoryDiary(true);
        m_inventoryLog?.ShowLog("New Diary Entry", true, false);
    }
}
