using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Progress;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The game scene's progression through the two test scenes: the first start, a scene change (its
/// saves, its tweens, the frozen and flushed old scene, a second request dropped), and a run that
/// continues from the records of an earlier one.
/// </summary>
[Collection("engine host")]
public class SceneProgressionTests
{
    [Fact]
    public void TheFirstStartBuildsIntro1FromItsTemplateAndOpensItOnTheMap()
    {
        var player = new AdventurePlayer();

        Assert.Equal(["gate", "gate_lock"], player.Current.PuzzleEntities.Select(e => e.Id));
        Assert.Equal("gate", player.Current.ShowingPuzzleEntity!.Id);
        Assert.Equal("""{"m_currentScene":""}""", player.File("progressdata.txt"));
        Assert.Equal(File.ReadAllText(Path.Combine(RepoPaths.Content, "scenedata", "intro1.txt")), player.File("intro1.txt"));
        Assert.Equal(File.ReadAllText(Path.Combine(RepoPaths.Content, "scenedata", "intro2.txt")), player.File("intro2.txt"));
        // The map's record in memory names the scene at once; its file follows at the next save.
        Assert.Equal(["intro1"], player.Host.World.FindComponent<MapPersister>(includeInactive: true)!.OpenedSceneIds);
        Assert.Contains(player.Host.Log.Lines, l => l.Message == "progress data doesnt exist, create new");
        Assert.Contains(player.Host.Log.Lines, l => l.Message == "map data doesnt exist, create new");
    }

    [Fact]
    public void ASceneChangeWritesTheLeftSceneBeforeTheIdChangesAndTheNewOneAfter()
    {
        var player = new AdventurePlayer().SetGateDrums().StepUntilChangeBegins();

        // First save, while intro1 was current: its record, with the lock solved.
        Assert.Contains("\"m_id\":\"gate_lock\",\"m_isAlwaysAccessible\":false,\"m_prefabName\":\"GateLock\",\"m_hasSolved\":true", player.File("intro1.txt"));
        // Second save, once the progress names intro2: the progress and intro2's record (written a
        // second time, so its first version is now its backup). The new scene is put on the map
        // when it is built, after the saves: the map's file gets it with the next save.
        Assert.Equal("""{"m_currentScene":"intro2"}""", player.File("progressdata.txt"));
        Assert.Equal("""{"m_openedSceneIds":["intro1"]}""", player.File("mapdata.txt"));
        Assert.True(player.Folder.Exists("intro2.txt.bak"));
        Assert.Equal(["porch", "porch_door", "diary_cabinet"], player.Current.PuzzleEntities.Select(e => e.Id));
        Assert.Equal(["intro1", "intro2"], player.Host.World.FindComponent<MapPersister>(includeInactive: true)!.OpenedSceneIds);
    }

    [Fact]
    public void TheLeftSceneIsFrozenDuringTheChangeAndFlushedOnlyAfterBothTweens()
    {
        var player = new AdventurePlayer().SetGateDrums().StepUntilChangeBegins();
        var old = player.Puzzles.m_puzzleContainers[0];
        var gate = old.GetPuzzleEntity("gate")!;
        var lockEntity = old.GetPuzzleEntity("gate_lock")!;

        player.Host.StepSeconds(0.4f);
        Assert.True(player.Puzzles.IsBusy);
        Assert.False(gate.IsDestroyed);
        Assert.False(lockEntity.IsDestroyed);
        Assert.True(old.SceneObject.ActiveSelf);

        player.Host.StepSeconds(0.4f);
        Assert.False(player.Puzzles.IsBusy);
        Assert.True(gate.IsDestroyed);
        Assert.True(lockEntity.IsDestroyed);
        Assert.False(old.SceneObject.ActiveSelf);
        Assert.Empty(old.PuzzleEntities);
        // The gate's door heard the lock's solve and would have begun to open, had its entity been
        // updated: frozen, it is left for the gate's next set-up to open.
        Assert.False(gate.PuzEntityData.m_puzzleables[0].m_hasSolved);
    }

    [Fact]
    public void ASecondRequestDuringTheChangeIsDroppedAndOneAfterItIsTaken()
    {
        var player = new AdventurePlayer().SetGateDrums().StepUntilChangeBegins();

        // The new scene's entity asks for a change, as a navigator would: dropped.
        player.Current.GetPuzzleEntity("porch")!.BroadcastPuzzleEntityEvent(new NextSceneEv("intro1"));
        Assert.False(player.Puzzles.SetNextScene("intro1"));
        player.Host.Step();
        Assert.Equal("""{"m_currentScene":"intro2"}""", player.File("progressdata.txt"));
        Assert.Equal("porch", player.Current.ShowingPuzzleEntity!.Id);

        player.Host.StepSeconds(1.0f);
        Assert.True(player.Puzzles.SetNextScene("intro1"));
        player.Host.StepSeconds(1.0f);
        Assert.Equal("gate", player.Current.ShowingPuzzleEntity!.Id);
        // Entered again: not a second time on the map.
        Assert.Equal("""{"m_openedSceneIds":["intro1","intro2"]}""", player.File("mapdata.txt"));
    }

    [Fact]
    public void ASceneIdWithoutARecordBuildsNothingAndTheGameGoesOn()
    {
        var player = new AdventurePlayer();

        Assert.True(player.Puzzles.SetNextScene("nowhere"));
        player.Host.StepSeconds(1.0f);

        Assert.Empty(player.Current.PuzzleEntities);
        Assert.False(player.Puzzles.IsBusy);
        Assert.True(player.Puzzles.SetNextScene("intro1"));
        player.Host.StepSeconds(1.0f);
        Assert.Equal("gate", player.Current.ShowingPuzzleEntity!.Id);
    }

    [Fact]
    public void ASecondRunContinuesInTheRecordedSceneWithItsStateAndOpensTheGateAtOnceOnReturn()
    {
        var first = new AdventurePlayer().SolveIntro1();
        first.Host.Tap("~/Lantern/Body").StepSeconds(1.5f);
        first.Host.World.FindComponent<PCGameMainController>()!.ToMainMenu();

        var second = new AdventurePlayer(first.Folder);

        Assert.Equal("porch", second.Current.ShowingPuzzleEntity!.Id);
        Assert.True(second.Current.GetPuzzleEntity("porch")!.PuzEntityData.m_puzzleables[0].m_hasSolved);
        // Back to the gate: its lock, solved, is not built again, and its door, whose lock is
        // solved in intro1's record, opens in its first frames.
        second.Host.Tap("~/Path").StepSeconds(1.0f);
        Assert.Equal(["gate"], second.Current.PuzzleEntities.Select(e => e.Id));
        second.Host.StepSeconds(1.5f);
        Assert.True(second.Current.GetPuzzleEntity("gate")!.PuzEntityData.m_puzzleables[0].m_hasSolved);
    }
}
