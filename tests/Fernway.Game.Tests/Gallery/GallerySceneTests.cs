/*
 * Drives the booted gallery scene with taps, keys and recorded scripts, then checks the
 * controller's state, the shown texts, the sounds played and the card layout. Tests get a host
 * from Boot, and most reach a puzzle through GalleryPlayer.Open, which goes from the list to a
 * shelf and on to one card. The waits after each input matter, because the next tap or assertion
 * relies on the screen the previous one led to. Going back therefore takes two steps, puzzle to
 * shelf and shelf to list.
 */
using Fernway.Engine.Hosting;
using Fernway.Engine.Input;
using Fernway.Engine.Ui;
using Fernway.Game.Gallery;
using Fernway.Game.Puzzle.Items;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Gallery;

[Collection("engine host")]
public class GallerySceneTests
{

    // The gallery script plays the chance lamps' random order as drawn with this seed (as --seed 7).
    private const int ScriptSeed = 7;

    /// <summary>
    /// Only the script run passes a seed, because its recorded taps must match the drawn lamp
    /// order; the other tests do not depend on it.
    /// </summary>
    private static HeadlessHost Boot(int? seed = null)
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), seed: seed);
        host.Boot("Gallery").StepSeconds(0.6f);
        return host;
    }

    private static GalleryController Controller(HeadlessHost host) => host.World.FindComponent<GalleryController>()!;

    // The gallery's scripts: the first shelves' script, then one per later shelf, each starting and
    // ending on the list, played one after another in one run.
    public static IEnumerable<string> GalleryScripts()
    {
        // The pattern below needs a hyphen after "gallery", so this file is not returned twice.
        yield return Path.Combine(RepoPaths.Scripts, "gallery.json");
        // GetFiles promises no order, so the ordinal sort keeps the sequence the same on every
        // machine.
        foreach (var file in Directory.GetFiles(RepoPaths.Scripts, "gallery-*.json").Order(StringComparer.Ordinal))
            yield return file;
    }

    [Fact]
    public void TheGalleryScriptsOpenSolveResetAndSolveAgainEveryPuzzleWithoutAnError()
    {
        var host = Boot(ScriptSeed);

        foreach (var file in GalleryScripts())
        {
            // A null result means the script passed; otherwise the text explains the failure and
            // the run stops at that file.
            var failure = host.RunScript(Script.Load(file));
            Assert.True(failure == null, $"{Path.GetFileName(file)}: {failure}");
        }

        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Engine.Platform.LogLevel.Error);
        // Every entry must have been solved by some script, so a new gallery entry fails here, by
        // its id, until a script solves it.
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
            // Open builds its tap paths from object names, so the entry's parent must carry the
            // same name as the shelf's button in the list.
            var shelf = entry.SceneObject.Parent!.Name;
            GalleryPlayer.Open(host, shelf, entry.SceneObject.Name);

            Assert.Same(entry, controller.Current);
            Assert.NotNull(controller.Entity);
            Assert.Equal(entry.m_record.m_id, controller.Entity!.Id);
            Assert.NotEqual("??", host.TextOf("Canvas/Screens/Puzzle/Title"));
            Assert.NotEqual("??", host.TextOf("Canvas/Screens/Puzzle/Hint"));

            // Taken before going back, since the controller's Entity is null afterwards and the
            // destroyed object could not be reached.
            var entity = controller.Entity.SceneObject;
            host.Tap("Canvas/Screens/Puzzle/Back").StepSeconds(0.6f);
            Assert.Null(controller.Entity);
            Assert.True(entity.IsDestroyed);
            // Returns to the list, where the next entry's Open has to start.
            host.Tap("Canvas/Screens/Shelf/Back").StepSeconds(0.6f);
            Assert.Null(controller.CurrentShelf);
        }
    }

    [Fact]
    public void AResetBuildsTheEntityAgainFromAnUnsolvedRecordAndKeepsTheSolvedMark()
    {
        var host = Boot();
        var controller = Controller(host);
        GalleryPlayer.Open(host, "Items", "Tiles");
        foreach (var tile in new[] { 1, 4, 6 })
            host.Tap($"~/Board/Tile{tile}");
        host.StepSeconds(1.5f);
        // Kept so that the entity after the reset can be shown to be a different instance.
        var solved = controller.Entity!;
        Assert.True(solved.PuzEntityData.m_hasSolved);

        host.Tap("Canvas/Screens/Puzzle/Reset").Step();

        var fresh = controller.Entity!;
        Assert.NotSame(solved, fresh);
        Assert.False(fresh.PuzEntityData.m_hasSolved);
        Assert.False(fresh.PuzEntityData.m_puzzleables[0].m_hasSolved);
        Assert.False(host.Find("~/Board/Tile1").GetComponent<PuzzleCompSelectable>()!.IsSelected);
        Assert.False(host.Find("Canvas/Screens/Puzzle/SolvedBanner").ActiveSelf);
        // The solved mark belongs to the entry, apart from the entity's own record, so it outlives
        // the rebuild.
        Assert.True(controller.Entries.Single(e => e.m_record.m_id == "gallery_tiles").IsSolved);
        Assert.Equal(1, host.Audio.PlayCount("gallery_reset"));
    }

    [Fact]
    public void ThreeWrongTilesTurnTheTilesBackWithTheResetSound()
    {
        var host = Boot();
        GalleryPlayer.Open(host, "Items", "Tiles");

        // Tiles 1, 4 and 6 solve this puzzle, so the third tap completes a wrong choice.
        host.Tap("~/Board/Tile1").Tap("~/Board/Tile2").Tap("~/Board/Tile3").StepSeconds(0.3f);

        for (int i = 1; i <= 8; i++)
            Assert.False(host.Find($"~/Board/Tile{i}").GetComponent<PuzzleCompSelectable>()!.IsSelected);
        Assert.Equal(1, host.Audio.PlayCount("gallery_reset"));
        Assert.False(Controller(host).Current!.IsSolved);
    }

    [Fact]
    public void EveryShelfShowsItsCardsSideBySideOnTheScreenAndEscapeStepsBackToTheList()
    {
        var host = Boot();
        var controller = Controller(host);
        var screen = host.Find("Canvas").Transform.WorldRect;

        foreach (var shelf in controller.Shelves)
        {
            // Needs at least one entry on each shelf, as Entries[0] would throw on an empty one.
            GalleryPlayer.Open(host, shelf.SceneObject.Name, shelf.Entries[0].SceneObject.Name);
            Assert.Same(shelf, controller.CurrentShelf);
            var cards = shelf.Entries.Select(e => e.SceneObject.Transform.WorldRect).ToList();
            for (int i = 0; i < cards.Count; i++)
            {
                Assert.True(cards[i].XMin >= screen.XMin && cards[i].XMax <= screen.XMax && cards[i].YMin >= screen.YMin && cards[i].YMax <= screen.YMax, $"{shelf.Entries[i].SceneObject.Path} is off the screen");
                // Starting at i + 1 compares each pair once: three cards give 0-1, 0-2 and 1-2.
                for (int j = i + 1; j < cards.Count; j++)
                    Assert.False(Overlap(cards[i], cards[j]), $"{shelf.Entries[i].SceneObject.Name} overlaps {shelf.Entries[j].SceneObject.Name}");
            }

            host.Key(Key.Escape).StepSeconds(0.6f);
            Assert.Null(controller.Current);
            Assert.Same(shelf, controller.CurrentShelf);
            host.Key(Key.Escape).StepSeconds(0.6f);
            Assert.Null(controller.CurrentShelf);
            Assert.True(host.Find("Canvas/Screens/List").ActiveInHierarchy);
        }
    }

    [Fact]
    public void TheListsMenuButtonAndEscapeOnTheListLeaveTheGalleryForTheMenu()
    {
        var host = Boot();
        host.Tap("Canvas/Screens/List/Menu").StepSeconds(0.5f);
        Assert.Equal("Menu", host.World.Scenes.ActiveScene);

        // A fresh host is needed because the first one has already left the gallery.
        host = Boot();
        host.Key(Key.Escape).StepSeconds(0.5f);
        Assert.Equal("Menu", host.World.Scenes.ActiveScene);
    }

    /// <summary>
    /// Strict comparisons let cards touch: one ending at X 100 and another starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
