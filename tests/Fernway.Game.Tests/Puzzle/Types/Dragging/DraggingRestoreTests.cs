using System.Numerics;
using Fernway.Engine.Audio;
using Fernway.Game.Puzzle;
using Fernway.Game.Puzzle.Types.Dragging;

namespace Fernway.Game.Tests.Puzzle.Types.Dragging;

[Collection("engine host")]
public class DraggingRestoreTests
{
    // None of the dragging puzzles saves its arrangement: restored solved, every condition is forced,
    // the pieces stay as authored, and neither a drag nor a tap moves anything or plays a sound.
    [Theory]
    [InlineData("DragDrop", "dragdrop", "pieces", "Board/Moon")]
    [InlineData("Slider", "slider", "tracks", "Board/Track/Handle")]
    [InlineData("LinearMove", "linear", "carts", "Siding/Amber")]
    [InlineData("Swiping", "swiping", "panel", "Panel/Shutter")]
    [InlineData("Swiping", "swiping", "panel", "Panel/Gauge")]
    public void ARestoredSolvedPuzzleCountsAsSolvedAndTakesNoInput(string template, string entity, string puzzleable, string target)
    {
        var rig = DraggingRig.Show(template, entity, puzzleable, solved: true);
        var moved = rig.Host.Find("~/" + target).Transform;
        var start = moved.AnchoredPosition;

        rig.Drag(target, new Vector2(150, 120));
        rig.Tap(target).Wait();

        Assert.All(rig.Showing.GetComponentsInChildren<IPuzzleableSolveCondition>(includeInactive: true), c => Assert.True(c.HasSolved));
        Assert.Equal(start, moved.AnchoredPosition);
        Assert.All(rig.Showing.GetComponentsInChildren<FillSwipingUnit>(), g => Assert.Equal(1f, g.FillAmount));
        Assert.DoesNotContain(rig.Host.Audio.Events, e => e.Kind == AudioEventKind.Play && e.Clip.StartsWith("dragging_", StringComparison.Ordinal));
        Assert.Empty(rig.Errors);
    }
}
