/*
 * Plays the picking and using of items in the content's own scenes, where the other inventory
 * tests use made-up items or entities. A typical test collects the satchel's three items at the
 * gate, solves the gate to reach the porch, then uses items there by selecting one and tapping its
 * target. Reload starts a second player on the same data folder, so that looks and item lists can
 * be compared with what was saved. The last test runs a script file on a bare host instead of
 * these helpers.
 */
using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Inventory;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// Items picked and used in the test scenes: the gate's satchel, the porch's wall lamp (oil and
/// matches in any order, its look restored after a reload) and letterbox (the key), and the
/// inventory walkthrough from a fresh data folder.
/// </summary>
[Collection("engine host")]
public class InventoryUseTests
{
    private const string Bar0 = AdventurePlayer.Main + "/Inventory/Hud/Panel/Bars/Bar0";

    private static InventoryController InventoryOf(AdventurePlayer player) => player.Host.World.FindComponent<InventoryController>()!;

    private static float AlphaOf(AdventurePlayer player, string path) => player.Host.Find(path).GetComponent<Image>()!.Color.A;

    /// <summary>
    /// Arrives with all three items held. The satchel is emptied before the gate is solved, because
    /// solving moves the player on to the porch; the waits cover the pick-up and the change of
    /// scene.
    /// </summary>
    private static AdventurePlayer AtThePorchWithTheSatchelsItems()
    {
        var player = new AdventurePlayer();
        player.Host.Tap("~/Satchel/Bag").StepSeconds(0.6f);
        player.SolveIntro1();
        player.Host.StepSeconds(5.5f);
        return player;
    }

    /// <summary>
    /// Selects through the view, so the bar need not be open, and fails the test at once if the
    /// view refuses the item. The tap then acts with that selection.
    /// </summary>
    private static void Use(AdventurePlayer player, string item, string target)
    {
        var view = InventoryOf(player).m_inventoryView!;
        Assert.True(view.SetSelectedInventory(item));
        player.Host.Tap(target);
    }

    /// <summary>
    /// Returns to the menu, gives it a second, then starts a new player on the same folder. No
    /// SaveAll is called here, so the assertions on the files depend on the game writing its
    /// records by itself.
    /// </summary>
    private static AdventurePlayer Reload(AdventurePlayer player)
    {
        player.Host.Find("Controllers/Game").GetComponent<PCGameMainController>()!.ToMainMenu();
        player.Host.StepSeconds(1.0f);
        return new AdventurePlayer(player.Folder);
    }

    [Fact]
    public void TheSatchelGivesItsThreeItemsInOneBatchMainItemFirst()
    {
        var player = new AdventurePlayer();
        player.Host.Tap("~/Satchel/Bag").StepSeconds(0.6f);

        var held = InventoryOf(player).Inventories;
        Assert.Equal(["item_matches", "item_oilcan", "item_key"], InventoryController.GetInventIds(held));
        Assert.Equal("New items: Box of matches, Can of lamp oil, Small brass key", player.Host.TextOf("Canvas/StoryText/Line"));
        Assert.Equal(1, player.Host.Audio.PlayCount("pick_inventory"));
        Assert.False(player.Host.Find("~/Satchel/Bag").ActiveSelf);
    }

    [Theory]
    [InlineData("item_oilcan", "item_matches", "Oil", "Flame")]
    [InlineData("item_matches", "item_oilcan", "Flame", "Oil")]
    public void TheWallLampTakesOilAndMatchesInEitherOrderAndAfterAReloadShowsThePlacedOne(string first, string second, string firstLook, string secondLook)
    {
        var player = AtThePorchWithTheSatchelsItems();

        Use(player, first, "~/Sconce/Slot");
        // While the placement plays, another tap does nothing.
        Use(player, second, "~/Sconce/Slot");
        Assert.Contains(second, InventoryController.GetInventIds(InventoryOf(player).Inventories));
        player.Host.StepSeconds(1.0f);
        Assert.Equal(1f, AlphaOf(player, "~/Sconce/" + firstLook));
        Assert.Equal(0f, AlphaOf(player, "~/Sconce/" + secondLook));

        var again = Reload(player);
        // With one of two items placed, the tag already names it while m_hasSolved is still false.
        // The new player has to show the matching look from this half-finished state.
        Assert.Contains($"\"m_id\":\"porch_sconce\",\"m_hasSolved\":false,\"tags\":[\"{first}\"]", again.File("intro2.txt"), StringComparison.Ordinal);
        Assert.Equal(1f, AlphaOf(again, "~/Sconce/" + firstLook));
        Assert.Equal(0f, AlphaOf(again, "~/Sconce/" + secondLook));

        Use(again, second, "~/Sconce/Slot");
        again.Host.StepSeconds(2.5f);
        Assert.False(again.Host.Find("~/Sconce/Slot").ActiveSelf);
        Assert.Equal(1f, AlphaOf(again, "~/Sconce/Glow"));
        // Solving this need leaves the display visible, and both items, placed in different
        // sessions, are gone from the inventory.
        Assert.True(again.Host.Find(AdventurePlayer.Main + "/Inventory/Hud").ActiveSelf);
        Assert.DoesNotContain(first, InventoryController.GetInventIds(InventoryOf(again).Inventories));
        Assert.DoesNotContain(second, InventoryController.GetInventIds(InventoryOf(again).Inventories));
    }

    [Fact]
    public void TheLetterboxRemarksOnTheMatchesReactsToAnEmptyHandAndOpensWithTheKey()
    {
        var player = AtThePorchWithTheSatchelsItems();

        // Three attempts in turn: an empty hand gives the general line, the matches give their own
        // remark and stay selected, and the key opens the box.
        player.Host.Tap("~/Letterbox/Closed").StepSeconds(0.3f);
        Assert.Equal("The letterbox is locked.", player.Host.TextOf("Canvas/StoryText/Line"));
        player.Host.StepSeconds(5.5f);

        Use(player, "item_matches", "~/Letterbox/Closed");
        player.Host.StepSeconds(0.3f);
        Assert.Equal("Burning the letterbox would not open it.", player.Host.TextOf("Canvas/StoryText/Line"));
        Assert.Equal("item_matches", InventoryOf(player).SelectedInventory);
        player.Host.StepSeconds(5.5f);

        Use(player, "item_key", "~/Letterbox/Closed");
        player.Host.StepSeconds(2.0f);
        Assert.False(player.Host.Find("~/Letterbox/Closed").ActiveSelf);
        Assert.Equal("", InventoryOf(player).SelectedInventory);
        // The key is used up, so the matches and the oil can remain.
        Assert.Equal(2, InventoryOf(player).Inventories.Count);

        var again = Reload(player);
        Assert.Contains("\"m_id\":\"porch_letterbox\",\"m_hasSolved\":true,\"tags\":[\"item_key\"]", again.File("intro2.txt"), StringComparison.Ordinal);
        Assert.False(again.Host.Find("~/Letterbox/Closed").ActiveSelf);
    }

    [Fact]
    public void TheInventoryWalkthroughPlaysFromAFreshFolder()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: new MemoryDataFolder());
        host.Boot(PCConstants.SceneMenuId);

        // A null result counts as success and becomes an empty string; any other text fails the
        // comparison and appears in the assertion's message.
        Assert.Equal("", host.RunScript(Script.Load(Path.Combine(RepoPaths.Scripts, "adventure-inventory.json"))) ?? "");
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
