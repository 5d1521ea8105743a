/*
 * Tests the inventory controller and its view together, from slot taps down to the saved record.
 * Items enter through AddInventories or AddNewInventories, the view spreads them over two bars, a
 * tap or SetSelectedInventory selects one, and MatchSelectedInventory uses it up or reports it as
 * wrong. Tests that tap the panel first open it and let some time pass, while others call the
 * controller directly. Listeners are replaced by a recorder where the notifications matter, and a
 * second player on the same folder shows what survives a restart.
 */
using Fernway.Engine.Input;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.PointClick.Inventory;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The inventory on the game scene's own panel (two bars: the diary icon and five slots, then six
/// slots) over a memory data folder: paging, selection, wrong items, extra lives and the record.
/// </summary>
[Collection("engine host")]
public class InventoryTests
{
    private const string Hud = AdventurePlayer.Main + "/Inventory/Hud";
    private const string Bar0 = Hud + "/Panel/Bars/Bar0";

    private readonly AdventurePlayer _player = new();

    private InventoryController Inventory => _player.Host.World.FindComponent<InventoryController>()!;

    private InventoryView View => Inventory.m_inventoryView!;

    /// <summary>
    /// Ids are the prefix followed by the index, so Items(3, "item_more") yields item_more0 to
    /// item_more2, and a count of zero yields an empty array.
    /// </summary>
    private static InventoryUnitData[] Items(int count, string id = "item_key")
    {
        var items = new InventoryUnitData[count];
        for (int i = 0; i < count; i++)
            items[i] = new InventoryUnitData(id + i);
        return items;
    }

    /// <summary>
    /// Keeps the notifications in order of arrival, so a test can check how often they came as well
    /// as what they said.
    /// </summary>
    private sealed class RecordingListener : IInventoryListener
    {
        public List<AddInventoryEvent> Added { get; } = new();

        public List<string> Wrong { get; } = new();

        public void OnAddInventory(AddInventoryEvent ev) => Added.Add(ev);

        public void OnWrongInventory(string incorrectNotifId) => Wrong.Add(incorrectNotifId);
    }

    [Fact]
    public void SixItemsFillTheFirstBarAndTheArrowsTurnToTheSecondAndBack()
    {
        // The first bar has five item slots beside the diary icon: the sixth item goes to the second bar.
        _player.Host.Tap(Hud + "/Bag").StepSeconds(0.5f);
        Assert.True(Inventory.AddInventories(Items(4), true));
        // With four items the second bar is empty, so Next has nowhere to turn and plays no page
        // sound; the count of one further down relies on that.
        _player.Host.Tap(Hud + "/Panel/Next").StepSeconds(0.3f);
        Assert.Equal(0, View.CurrentBar);

        // Four held and three new make seven: item_more0 takes the fifth slot of the first bar,
        // item_more1 and item_more2 go to the second, and the visible bar does not change.
        Assert.True(Inventory.AddInventories(Items(3, "item_more"), true));
        Assert.True(View.m_inventoryBars[0].IsFull());
        Assert.True(View.m_inventoryBars[1].IsInventoryItemInBar("item_more1"));
        Assert.True(View.m_inventoryBars[1].IsInventoryItemInBar("item_more2"));
        Assert.Equal(0, View.CurrentBar);

        _player.Host.Tap(Hud + "/Panel/Next").StepSeconds(0.3f);
        Assert.Equal(1, View.CurrentBar);
        Assert.False(View.m_inventoryBars[0].IsShown);
        Assert.True(View.m_inventoryBars[1].IsShown);
        Assert.Equal(1, _player.Host.Audio.PlayCount("inventory_page"));

        // The second bar's items answer the pointer: its first slot selects the sixth item.
        _player.Host.Tap(Hud + "/Panel/Bars/Bar1/Slot0").StepSeconds(0.1f);
        Assert.Equal("item_more1", Inventory.SelectedInventory);

        // Next stops at the last bar that holds items; Prev always turns back, down to the first.
        _player.Host.Tap(Hud + "/Panel/Next").StepSeconds(0.3f);
        Assert.Equal(1, View.CurrentBar);
        _player.Host.Tap(Hud + "/Panel/Prev").StepSeconds(0.3f);
        Assert.Equal(0, View.CurrentBar);
        _player.Host.Tap(Hud + "/Panel/Prev").StepSeconds(0.3f);
        Assert.Equal(0, View.CurrentBar);
        // Two turns have succeeded so far, 0 to 1 and 1 to 0; Next at the last filled bar and Prev
        // at the first added no sound.
        Assert.Equal(2, _player.Host.Audio.PlayCount("inventory_page"));
        _player.Host.Tap(Hud + "/Panel/Next").StepSeconds(0.3f);
        Assert.Equal(1, View.CurrentBar);

        // Adding while the second bar is visible returns the panel to the first bar.
        Assert.True(Inventory.AddInventories(Items(1, "item_late"), false));
        Assert.Equal(0, View.CurrentBar);
        Assert.True(View.m_inventoryBars[0].IsShown);
    }

    /// <summary>
    /// Five slots and six give eleven places, so item_key0 to item_key10 find one, while
    /// item_key11, the twelfth, has no bar yet still counts among the held items and reaches the
    /// file.
    /// </summary>
    [Fact]
    public void BeyondEverySlotAnItemIsHeldAndSavedButNotShown()
    {
        Assert.True(Inventory.AddInventories(Items(12), false));

        Assert.Equal(12, Inventory.Inventories.Count);
        Assert.Null(View.GetInventoryBarByItem("item_key11"));
        Assert.NotNull(View.GetInventoryBarByItem("item_key10"));
        _player.Host.Tap(AdventurePlayer.Main + "/Inventory/Hud/Bag");
        Assert.Equal(0, View.CurrentBar);
        Assert.True(View.m_inventoryBars[0].IsShown);
        Assert.False(View.m_inventoryBars[1].IsShown);
        _player.Host.World.FindComponent<Game.Serialization.GamePersisters>()!.SaveAll();
        Assert.Contains("\"m_inventoryId\":\"item_key11\"", _player.File("inventorydata.txt"), StringComparison.Ordinal);
    }

    [Fact]
    public void TappingASlotSelectsAndNamesTheItemASecondTapDeselectsAndUsingItClearsTheSelection()
    {
        Inventory.AddInventories([new InventoryUnitData("item_matches"), new InventoryUnitData("item_key")], true);
        _player.Host.StepSeconds(0.5f);

        // Item slots of the first bar are numbered from 1, beside the diary icon, so the second
        // item added lies in Slot2. In the second bar the first item slot is Slot0.
        _player.Host.Tap(Bar0 + "/Slot2").StepSeconds(0.3f);
        Assert.Equal("item_key", Inventory.SelectedInventory);
        Assert.True(_player.Host.Find(Bar0 + "/Slot2/Frame").ActiveSelf);
        Assert.Equal("Small brass key", _player.Host.TextOf(Hud + "/Panel/Log/Line"));

        _player.Host.Tap(Bar0 + "/Slot2");
        Assert.Equal("", Inventory.SelectedInventory);
        Assert.False(_player.Host.Find(Bar0 + "/Slot2/Frame").ActiveSelf);
        Assert.Equal(0f, View.m_inventoryLog!.Alpha);

        _player.Host.Tap(Bar0 + "/Slot2");
        // The same id listed twice still uses up one item. A match returns the id, removes the
        // item and clears the selection in both the controller and the view; the matches stay
        // held.
        Assert.Equal("item_key", Inventory.MatchSelectedInventory(["item_key", "item_key"], [], false));
        Assert.Equal("", Inventory.SelectedInventory);
        Assert.Equal("", View.m_selectedInventoryId);
        Assert.False(_player.Host.Find(Bar0 + "/Slot2/Frame").ActiveSelf);
        var held = Assert.Single(Inventory.Inventories);
        Assert.Equal("item_matches", held.m_inventoryId);
    }

    [Fact]
    public void AnItemWithoutATextIsNamedByItsIdAndAnEmptySlotIgnoresTaps()
    {
        Inventory.AddInventories([new InventoryUnitData("item_nameless")], true);
        _player.Host.StepSeconds(0.5f);

        // Slot1 holds the item and Slot2 is empty, so the second tap must leave the selection made
        // by the first.
        _player.Host.Tap(Bar0 + "/Slot1").Tap(Bar0 + "/Slot2");

        Assert.Equal("item_nameless", Inventory.SelectedInventory);
        Assert.Equal("item_nameless", View.m_inventoryLog!.Text);
    }

    /// <summary>
    /// Both rows offer the matches where the key is needed. With a remark listed for item_matches
    /// the listener gets that remark's id, without one an empty string; the remark for item_key is
    /// passed over, as that is not the selected item.
    /// </summary>
    [Theory]
    [InlineData(true, "inventory_letterbox_matches")]
    [InlineData(false, "")]
    public void AWrongItemIsReportedToTheListenersAndStaysSelectedAndHeld(bool exceptional, string expected)
    {
        var listener = new RecordingListener();
        Inventory.AddInventoryListener(listener);
        Inventory.AddInventories([new InventoryUnitData("item_matches")], true);
        View.SetSelectedInventory("item_matches");
        ExceptionalNeedInventory[] remarks = exceptional
            ? [new("item_key", "not_this"), new("item_matches", "inventory_letterbox_matches")]
            : [new("item_key", "not_this")];

        Assert.Equal("", Inventory.MatchSelectedInventory(["item_key"], remarks, false));

        Assert.Equal([expected], listener.Wrong);
        Assert.Equal("item_matches", Inventory.SelectedInventory);
        Assert.Single(Inventory.Inventories);
    }

    /// <summary>
    /// An empty selection is no wrong attempt. The result is the same empty string as for a wrong
    /// item, so the silent listener is what tells the two cases apart.
    /// </summary>
    [Fact]
    public void WithNothingSelectedANeedCheckFindsNothingAndTellsNoListener()
    {
        var listener = new RecordingListener();
        Inventory.AddInventoryListener(listener);
        Inventory.AddInventories([new InventoryUnitData("item_key")], true);

        Assert.Equal("", Inventory.MatchSelectedInventory(["item_key"], [], false));
        Assert.Empty(listener.Wrong);
        Assert.Single(Inventory.Inventories);
    }

    [Fact]
    public void AnItemWithTwoExtraLivesSurvivesTwoUsesAndGoesAtTheThird()
    {
        var record = new InventoryUnitData("item_oilcan", 2);
        Inventory.AddInventories([record], false);
        // Uses 1, 2 and 3 leave m_extraLife at 1, 0 and 0, and the third removes the record. The
        // item is selected before each use because a match works on the current selection.
        for (int use = 1; use <= 3; use++)
        {
            View.SetSelectedInventory("item_oilcan");
            Assert.Equal("item_oilcan", Inventory.MatchSelectedInventory(["item_oilcan"], [], false));
            Assert.Equal(use < 3, Inventory.Inventories.Contains(record));
            Assert.Equal(Math.Max(0, 2 - use), record.m_extraLife);
        }
    }

    [Fact]
    public void ABatchIsAddedOnceShowsThePanelAndTellsEachListenerOnceWithAllItsIds()
    {
        var listener = new RecordingListener();
        Inventory.AddInventoryListener(listener);
        InventoryUnitData[] batch = [new("item_matches"), new("item_oilcan")];

        Assert.True(Inventory.AddNewInventories(batch, new Game.Audio.SfxData("pick_inventory")));
        // One id that is already held refuses the whole batch: item_key is not added either, the
        // count stays at two, and no second event or sound follows.
        Assert.False(Inventory.AddNewInventories([new("item_key"), batch[1]], new Game.Audio.SfxData("pick_inventory")));

        var ev = Assert.Single(listener.Added);
        Assert.Equal(["item_matches", "item_oilcan"], ev.m_inventoryId);
        Assert.Equal(ev.m_inventoryId, ev.m_textId);
        Assert.True(ev.m_isNew);
        Assert.Equal(2, Inventory.Inventories.Count);
        Assert.True(Inventory.IsShowing);
        _player.Host.Step();
        Assert.Equal(1, _player.Host.Audio.PlayCount("pick_inventory"));
    }

    [Fact]
    public void HeldItemsComeBackHiddenInTheNextSceneLoadWithoutTellingTheListeners()
    {
        Inventory.AddInventories([new InventoryUnitData("item_matches"), new InventoryUnitData("item_key")], true);
        _player.Host.World.FindComponent<Game.Serialization.GamePersisters>()!.SaveAll();

        // The new player boots from the same data folder, so its items come from the file that
        // SaveAll has just written. The empty story line below shows that restoring them is not
        // announced as a pick.
        var second = new AdventurePlayer(_player.Folder);
        var inventory = second.Host.World.FindComponent<InventoryController>()!;

        Assert.Equal(2, inventory.Inventories.Count);
        Assert.False(inventory.IsShowing);
        Assert.True(inventory.m_inventoryView!.m_inventoryBars[0].IsInventoryItemInBar("item_key"));
        Assert.Equal("", second.Host.TextOf("Canvas/StoryText/Line"));
    }

    [Fact]
    public void TheBagAndTheIKeyRefuseWhileThePuzzleViewIsBusyAndShowTheClosedBag()
    {
        _player.Host.Tap(Hud + "/Bag");
        Assert.True(Inventory.IsShowing);
        _player.Host.Key(Key.I);
        Assert.False(Inventory.IsShowing);

        _player.SetGateDrums();
        Assert.True(_player.Puzzles.IsBusy);
        _player.Host.Tap(Hud + "/Bag");
        Assert.False(Inventory.IsShowing);
        _player.Host.Key(Key.I);
        Assert.False(Inventory.IsShowing);
        Assert.Equal("bag_closed", _player.Host.Find(Hud + "/Bag").GetComponent<Image>()!.Sprite!.Name.Split('/')[^1]);
    }

    [Fact]
    public void AnotherScreenHidesTheDisplayAndClosesTheBarAndTheGameViewShowsItAgain()
    {
        _player.Host.Tap(Hud + "/Bag");
        Assert.True(Inventory.IsShowing);

        // The first Escape leaves the game view for another screen and the second returns. The
        // panel was open before, so the test sees it close as well as the whole display go.
        _player.Host.Key(Key.Escape).StepSeconds(0.5f);
        Assert.False(Inventory.IsShowing);
        Assert.False(_player.Host.Find(Hud).ActiveSelf);

        _player.Host.Key(Key.Escape).StepSeconds(0.5f);
        Assert.True(_player.Host.Find(Hud).ActiveSelf);
    }

    [Fact]
    public void TheDiaryIconInTheBarOpensTheDiary()
    {
        _player.Host.Tap(Hud + "/Bag").StepSeconds(0.5f);
        _player.Host.Tap(Bar0 + "/Diary").StepSeconds(0.8f);

        Assert.True(_player.Host.Find("Canvas/Screens/Diary").ActiveInHierarchy);
        Assert.False(_player.Host.Find(AdventurePlayer.Main).ActiveInHierarchy);
    }

    [Fact]
    public void AMissingRecordIsLoggedAndCreatedEmpty()
    {
        // The field initializer has already booted over an empty folder. The missing file is
        // logged as information, not as an error, and an empty list is written without a SaveAll
        // in the test.
        Assert.Contains(_player.Host.Log.Lines, l => l.Level == LogLevel.Info && l.Message == "inventory data doesnt exist, create new");
        Assert.Equal("{\"m_inventories\":[]}", _player.File("inventorydata.txt"));
    }
}
