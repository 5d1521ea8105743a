/*
 * Runs each grid and maze puzzle of the gallery as it is authored, without playing it. One test
 * shows that a fresh puzzle runs for a second without errors and does not solve itself. The other
 * shows a fresh and a restored solved copy and compares their object trees, so that restoring sets
 * the solve conditions without moving anything.
 */
using Fernway.Engine.Objects;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle.Types.Grids;

[Collection("engine host")]
public class GalleryGridsSmokeTests
{
    [Theory]
    [InlineData("PuzzleGridRolling", "rolling")]
    [InlineData("PuzzleSlideGrid", "slide")]
    [InlineData("PuzzleGridBoard", "board")]
    [InlineData("PuzzleObjectMaze", "maze")]
    [InlineData("PuzzlePathway", "pathway")]
    public void EveryGalleryEntityStartsWithoutErrorsAndUnsolved(string template, string puzzleable)
    {
        var rig = GridsRig.Gallery(template, puzzleable);
        rig.Wait(1f);

        Assert.Empty(rig.Errors);
        Assert.False(rig.Solved(template, puzzleable));
    }

    [Theory]
    [InlineData("PuzzleGridRolling", "rolling")]
    [InlineData("PuzzleSlideGrid", "slide")]
    [InlineData("PuzzleGridBoard", "board")]
    [InlineData("PuzzleObjectMaze", "maze")]
    [InlineData("PuzzlePathway", "pathway")]
    public void ARestoredSolvedPuzzleHoldsEveryConditionAndShowsItsAuthoredStart(string template, string puzzleable)
    {
        var fresh = GridsRig.Gallery(template, puzzleable);
        var restored = GridsRig.Gallery(template, puzzleable, solved: true);
        fresh.Wait();
        restored.Wait();

        Assert.Empty(restored.Errors);
        // Inactive objects are included, so a condition on a hidden object has to be restored as
        // well.
        Assert.All(restored.Showing.GetComponentsInChildren<IPuzzleableSolveCondition>(includeInactive: true), c => Assert.True(c.HasSolved));
        var places = new List<string>();
        Collect(fresh.Showing, places);
        var restoredPlaces = new List<string>();
        Collect(restored.Showing, restoredPlaces);
        Assert.Equal(places, restoredPlaces);
    }

    /// <summary>
    /// Walks the tree depth first and writes one line per object, the parent before its children.
    /// Comparing two lists therefore finds a missing, reordered or shifted object, but not a change
    /// of colour, scale or rotation.
    /// </summary>
    private static void Collect(SceneObject obj, List<string> places)
    {
        places.Add($"{obj.Path} {obj.SiblingIndex} {obj.Transform.AnchoredPosition}");
        foreach (var child in obj.Children)
            Collect(child, places);
    }
}
