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
}
