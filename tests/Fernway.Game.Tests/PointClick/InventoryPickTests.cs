/*
 * Tests how pick and need components pass items to and from the inventory, on an entity described
 * in JSON. The constructor boots a player, registers the entity, puts it ahead of the scene's own
 * entities and runs the scene, so the auto-pick has already given three items when a test body
 * starts. xUnit builds a new instance for each test, so held items and records start afresh. The
 * tests then tap the need's slot or call the components, and check items, records, display and
 * sounds.
 */
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Inventory;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// Picking and needing items on a small test entity shown first in the gate's scene: an auto-pick of
/// three items with its own sound, and a need that takes either of two items and hides the inventory
/// display for good once solved.
/// </summary>
[Collection("engine host")]
public class InventoryPickTests
{
    private const string Hud = AdventurePlayer.Main + "/Inventory/Hud";

    /// <summary>
    /// The ids test_auto and test_need must match the PuzzleableData added in the constructor,
    /// since RecordOf looks the state up by them. The oil can carries one extra life and the
    /// matches none, which decides how many items are left after a use.
    /// </summary>
    private const string Entity = """
        {"name": "TestPicks", "rect": {"stretch": true},
         "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "test_picks", "m_isAlwaysAccessible": true}}],
         "children": [
          {"name": "Auto", "components": [{"type": "Puzzleable", "m_data": {"m_id": "test_auto"}}], "children": [
            {"name": "Item", "rect": {"pos": [-300, 0], "size": [100, 100]}, "components": [{"type": "Image"},
              {"type": "PCPickInventory", "m_isAutoPick": true, "m_useCustomPickSound": true, "m_pickSound": {"m_sfxName": "tap"},
               "m_inventoryData": {"m_inventoryId": "item_key"},
               "m_otherInventoriesData": [{"m_inventoryId": "item_matches"}, {"m_inventoryId": "item_oilcan", "m_extraLife": 1}]}]}]},
          {"name": "Need", "rect": {"pos": [300, 0], "size": [100, 100]},
           "components": [{"type": "Puzzleable", "m_data": {"m_id": "test_need"}},
             {"type": "PCStateHud", "m_setVisibilityOnDone": true, "m_isOnDoneVisible": false}],
           "children": [{"name": "Slot", "rect": {"stretch": true}, "components": [{"type": "Image"},
             {"type": "PCNeedInventory", "m_inventoryIds": ["item_matches", "item_oilcan"]}]}]}]}
        """;

    private readonly AdventurePlayer _player = new();

    public InventoryPickTests()
    {
        // Parsed after the boot (a scene load releases parsed templates), then entered first in the gate's scene.
        _player.Host.World.Templates.Parse("templates/adventure/TestPicks", "TestPicks.json", Entity);
        var scene = _player.Host.World.FindComponent<Game.PointClick.Progress.PCScenePersister>()!.GetSceneData("intro1")!;
        scene.m_puzzleEntitiesData.Insert(0, new PuzzleEntityData("test_picks", "TestPicks", false)
        {
            m_isAlwaysAccessible = true,
            m_puzzleables = [new PuzzleableData("test_auto", false), new PuzzleableData("test_need", false)],
        });
        // The scene is entered from the changed list, so the insertion has to come first; the 1.5
        // seconds let the entity appear and the auto-pick finish.
        Assert.True(_player.Puzzles.SetNextScene("intro1"));
        _player.Host.StepSeconds(1.5f);
    }

    private InventoryController Inventory => _player.Host.World.FindComponent<InventoryController>()!;

    private PuzzleableData RecordOf(string id) => _player.Host.World.FindComponent<Game.PointClick.Progress.PCScenePersister>()!.GetPuzzleableData("intro1", id)!;

    [Fact]
    public void AnAutoPickGivesItsThreeItemsOnceMainItemFirstWithItsOwnSound()
    {
        Assert.Equal(["item_key", "item_matches", "item_oilcan"], InventoryController.GetInventIds(Inventory.Inventories));
        Assert.Equal(1, _player.Host.Audio.PlayCount("tap"));
        // The zero shows that the custom sound replaces the usual one instead of playing beside
        // it.
        Assert.Equal(0, _player.Host.Audio.PlayCount("pick_inventory"));
        Assert.False(_player.Host.Find("~/Auto/Item").ActiveSelf);
        Assert.True(RecordOf("test_auto").m_hasSolved);
        Assert.Equal("New items: Small brass key, Box of matches, Can of lamp oil", _player.Host.TextOf("Canvas/StoryText/Line"));
    }

    /// <summary>
    /// Three items are held at the start. Using the matches removes them, 3 - 1 = 2, while the oil
    /// can spends its extra life and stays, leaving 3.
    /// </summary>
    [Theory]
    [InlineData("item_matches", 2)]
    [InlineData("item_oilcan", 3)]
    public void ANeedOfTwoIdsIsSolvedByEitherTagsItAndLeavesTheDisplayHidden(string item, int heldAfter)
    {
        Inventory.m_inventoryView!.SetSelectedInventory(item);
        _player.Host.Tap("~/Need/Slot").Step();

        // The tag and the hidden display are checked one frame after the tap. The solved flag is
        // read two seconds later, together with the display again, to show that finishing the need
        // does not bring it back.
        Assert.Equal([item], RecordOf("test_need").tags);
        Assert.Equal(heldAfter, Inventory.Inventories.Count);
        Assert.False(_player.Host.Find(Hud).ActiveSelf);
        _player.Host.StepSeconds(2.0f);
        Assert.True(RecordOf("test_need").m_hasSolved);
        Assert.False(_player.Host.Find(Hud).ActiveSelf);
    }

    [Fact]
    public void ANeedTappedWithNothingSelectedReactsAsToAFailedAttemptAndSkippingTwiceTakesNoItem()
    {
        var need = _player.Host.Find("~/Need/Slot").GetComponent<PCNeedInventory>()!;
        _player.Host.Tap("~/Need/Slot").Step();
        Assert.False(need.HasSolved);

        // ForceSolve solves without an item, so no tag is written and all three stay held; the
        // second call checks that repeating it takes nothing either.
        need.ForceSolve();
        need.ForceSolve();

        Assert.True(need.HasSolved);
        Assert.Empty(RecordOf("test_need").tags);
        Assert.Equal(3, Inventory.Inventories.Count);
    }

    [Fact]
    public void OpeningAnotherEntityOrAnnouncingADiaryEntryMovesTheBar()
    {
        Inventory.OnAddNewDiary();
        Assert.True(Inventory.IsShowing);
        Assert.Equal("New Diary Entry", Inventory.m_inventoryView!.m_inventoryLog!.Text);
        Assert.True(_player.Host.Find(Hud + "/Panel/Log/DiaryBack").ActiveSelf);
        _player.Host.Step();
        Assert.Equal(1, _player.Host.Audio.PlayCount("inventory_note"));

        var entity = _player.Current.ShowingPuzzleEntity!;
        // The event is broadcast by hand with the id of the entity already showing, which tests
        // the bar's reaction without a real change of view.
        entity.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv(entity.Id, false));
        Assert.False(Inventory.IsShowing);
    }
}
