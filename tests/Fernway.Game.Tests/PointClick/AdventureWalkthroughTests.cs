using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Map;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The adventure played through its scripts from the menu, as a player would, over a memory data
/// folder: the whole walkthrough in one run, every feature of the test scenes played together in one
/// run, the same walkthrough split over two runs on one folder, and a second run over a damaged
/// settings or progress file.
/// </summary>
[Collection("engine host")]
public class AdventureWalkthroughTests
{
    private static string Play(MemoryDataFolder folder, string script, out RecordingLog log)
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: folder);
        host.Boot(PCConstants.SceneMenuId);
        log = host.Log;
        return host.RunScript(Script.Load(Path.Combine(RepoPaths.Scripts, script))) ?? "";
    }

    [Fact]
    public void TheWalkthroughGoesFromAFreshFolderThroughBothScenesTheMenuAndTheCreditsToAFreshGame()
    {
        var failure = Play(new MemoryDataFolder(), "adventure.json", out var log);

        Assert.Equal("", failure);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    // One run through every feature of the test scenes together: items picked and used (two in either
    // order), a note that gates the tin box, diary entries on two pages, general and per-puzzle hints,
    // the I, D, M and H keys; the save files are checked after each scene change and each return to the menu.
    [Fact]
    public void TheWholeAdventureWithItemsNotesDiaryAndHintsKeepsEveryRecordInStepFromAFreshFolder()
    {
        var folder = new MemoryDataFolder();

        var failure = Play(folder, "adventure-all.json", out var log);

        Assert.Equal("", failure);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(log.Lines, l => l.Message == "inventory data doesnt exist, create new");
        Assert.Contains(log.Lines, l => l.Message == "note solution data doesnt exist, create new");
        Assert.Contains(log.Lines, l => l.Message == "hint data doesnt exist, create new");
    }

    [Fact]
    public void ASecondRunOnTheFolderLeftAtTheMenuContinuesInTheSecondScene()
    {
        var folder = new MemoryDataFolder();
        Assert.Equal("", Play(folder, "adventure-to-menu.json", out _));

        Assert.Equal("", Play(folder, "adventure-continue.json", out var log));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheMapOfTheSecondRunShowsBothScenesReachedAndGlowsOnTheCurrentOne()
    {
        var folder = new MemoryDataFolder();
        Assert.Equal("", Play(folder, "adventure-to-menu.json", out _));
        var player = new AdventurePlayer(folder);

        player.Host.Tap(AdventurePlayer.Main + "/Hud/Map").StepSeconds(1.5f);

        var map = player.Host.World.FindComponent<MapContainer>()!;
        Assert.Null(map.GetUnitById("intro1")!.m_content!.Material);
        Assert.Null(map.GetUnitById("intro2")!.m_content!.Material);
        Assert.NotNull(map.GetUnitById("hall")!.m_content!.Material);
        Assert.Same(map.GetUnitById("intro2"), map.SelectedUnit);
    }

    [Theory]
    [InlineData("settingsdata.txt", "garbage", true)]
    [InlineData("settingsdata.txt", "truncated", false)]
    [InlineData("progressdata.txt", "garbage", true)]
    [InlineData("progressdata.txt", "truncated", true)]
    [InlineData("progressdata.txt", "garbage", false)]
    public void ADamagedSettingsOrProgressFileIsKeptAsideAndTheGameGoesOn(string file, string damage, bool keepBackup)
    {
        var folder = new MemoryDataFolder();
        Assert.Equal("", Play(folder, "adventure-to-menu.json", out _));
        var text = folder.ReadAllText(file);
        folder.WriteAllText(file, damage == "garbage" ? "\u0001not a record at all" : text[..(text.Length / 2)]);
        if (!keepBackup)
            folder.Delete(file + ".bak");

        var player = new AdventurePlayer(folder, boot: false);
        player.Host.Boot(PCConstants.SceneMenuId).StepSeconds(1.0f);

        Assert.Contains(player.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith($"save file {file} is not a valid", StringComparison.Ordinal));
        Assert.True(folder.Exists(file + ".corrupt"));
        player.Host.Tap("Canvas/Screens/Menu/Play").StepSeconds(1.5f);
        // With the backup the record comes back (the porch); without it the progress starts again at the gate.
        var expected = file == "progressdata.txt" && !keepBackup ? "gate" : "porch";
        Assert.Equal(expected, player.Current.ShowingPuzzleEntity!.Id);
    }
}
