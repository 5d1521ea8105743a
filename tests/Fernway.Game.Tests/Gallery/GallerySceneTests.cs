using Fernway.Engine.Hosting;
using Fernway.Game.Gallery;
using Fernway.Game.Puzzle.Items;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Gallery;

[Collection("engine host")]
public class GallerySceneTests
{
    private const string List = "Canvas/Screens/List/Scroll/Content/";

    // The gallery script plays the chance lamps' random order as drawn with this seed (as --seed 7).
    private const int ScriptSeed = 7;

    private static HeadlessHost Boot(int? seed = null)
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), seed: seed);
        host.Boot("Gallery").StepSeconds(0.6f);
        return host;
    }

    private static GalleryController Controller(HeadlessHost host) => host.World.FindComponent<GalleryController>()!;

    [Fact]
    public void TheGalleryScriptOpensSolvesResetsAndSolvesAgainWithoutAnError()
    {
        var host = Boot(ScriptSeed);

        var failure = host.RunScript(Script.Load(Path.Combine(RepoPaths.Scripts, "gallery.json")));

        Assert.Null(failure);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Engine.Platform.LogLevel.Error);
        Assert.All(Controller(host).Entries, e => Assert.True(e.IsSolved, e.m_record.m_id));
    }

    [Fact]
    public void EveryEntryOpensItsPuzzleWithItsTextsAndBackDestroysIt()
    {
        var host = Boot();
        var controller = Controller(host);
        Assert.NotEmpty(controller.Entries);

        foreach (var entry in controller.Entries)
        {
            host.Tap(List + entry.SceneObject.Name + "/Open").StepSeconds(0.5f);

            Assert.Same(entry, controller.Current);
            Assert.NotNull(controller.Entity);
            Assert.Equal(entry.m_record.m_id, controller.Entity!.Id);
            Assert.NotEqual("??", host.TextOf("Canvas/Screens/Puzzle/Title"));
            Assert.NotEqual("??", host.TextOf("Canvas/Screens/Puzzle/Hint"));

            var entity = controller.Entity.SceneObject;
            host.Tap("Canvas/Screens/Puzzle/Back").StepSeconds(0.6f);
            Assert.Null(controller.Entity);
            Assert.True(entity.IsDestroyed);
        }
    }

    [Fact]
    public void AResetBuildsTheEntityAgainFromAnUnsolvedRecordAndKeepsTheSolvedMark()
    {
        var host = Boot();
        var controller = Controller(host);
        host.Tap(List + "Tiles/Open").StepSeconds(0.5f);
        foreach (var tile in new[] { 1, 4, 6 })
            host.Tap($"~/Board/Tile{tile}");
        host.StepSeconds(1.5f);
        var solved = controller.Entity!;
        Assert.True(solved.PuzEntityData.m_hasSolved);

        host.Tap("Canvas/Screens/Puzzle/Reset").Step();

        var fresh = controller.Entity!;
        Assert.NotSame(solved, fresh);
        Assert.False(fresh.PuzEntityData.m_hasSolved);
        Assert.False(fresh.PuzEntityData.m_puzzleables[0].m_hasSolved);
        Assert.False(host.Find("~/Board/Tile1").GetComponent<PuzzleCompSelectable>()!.IsSelected);
        Assert.False(host.Find("Canvas/Screens/Puzzle/SolvedBanner").ActiveSelf);
        Assert.True(controller.Entries.Single(e => e.m_record.m_id == "gallery_tiles").IsSolved);
        Assert.Equal(1, host.Audio.PlayCount("gallery_reset"));
    }

    [Fact]
    public void ThreeWrongTilesTurnTheTilesBackWithTheResetSound()
    {
        var host = Boot();
        host.Tap(List + "Tiles/Open").StepSeconds(0.5f);

        host.Tap("~/Board/Tile1").Tap("~/Board/Tile2").Tap("~/Board/Tile3").StepSeconds(0.3f);

        for (int i = 1; i <= 8; i++)
            Assert.False(host.Find($"~/Board/Tile{i}").GetComponent<PuzzleCompSelectable>()!.IsSelected);
        Assert.Equal(1, host.Audio.PlayCount("gallery_reset"));
        Assert.False(Controller(host).Current!.IsSolved);
    }
}
