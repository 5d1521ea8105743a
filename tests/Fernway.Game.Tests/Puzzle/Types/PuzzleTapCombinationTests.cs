using Fernway.Game.Puzzle.Types;

namespace Fernway.Game.Tests.Puzzle.Types;

[Collection("engine host")]
public class PuzzleTapCombinationTests
{
    private static TypesRig Combination() => new TypesRig().Populate(TypesRig.Single("combination", "Combination", "gems"));

    private static string Contents(PuzzleTapCombination puzzle) =>
        string.Join('|', puzzle.m_targets.Select(t => string.Join(',', t.ObjectIndices.Order())));

    // Gem 1 belongs in slot 0 and gem 0 in slot 1, one gem per slot; slots may be selected when they
    // hold something. "G1 S0" puts gem 1 into slot 0; "S0 S1" swaps two slots; a slot selected and then
    // a gem tapped empties the slot; a slot tapped twice keeps its gems; a placed gem cannot be picked up
    // with nothing selected, but with another gem selected it can, and moving it leaves its old slot empty.
    [Theory]
    [InlineData("G1 S0 G0 S1", "1|0", true)]
    [InlineData("G0 S0 G1 S1", "0|1", false)]
    [InlineData("G0 S0 G1 S1 S0 S1", "1|0", true)]
    [InlineData("G0 S0 G0 S1", "0|", false)]
    [InlineData("G0 S0 S0 G1", "|", false)]
    [InlineData("G0 S0 S0 S0", "0|", false)]
    [InlineData("G0 G1 S1 G0 S0", "0|1", false)]
    [InlineData("S0 G1 S0", "1|", false)]
    [InlineData("G0 S0 G1 G0 S1", "|0", false)]
    [InlineData("G0 S0 G1 G0 S0", "0|", false)]
    [InlineData("G0 S0 G1 G0 S1 G1 S0", "1|0", true)]
    public void GemsArePlacedSwappedAndTakenBackByTaps(string taps, string contents, bool solved)
    {
        var rig = Combination();
        var puzzle = rig.Get<PuzzleTapCombination>("Gems");

        foreach (var tap in taps.Split(' '))
            rig.Tap("Gems/" + (tap[0] == 'G' ? "Gem" : "Slot") + tap[1]);
        rig.Wait();

        Assert.Equal(contents, Contents(puzzle));
        Assert.Equal(solved, rig.Record("combination", "gems").m_hasSolved);
        for (int i = 0; i < puzzle.m_objects.Length; i++)
        {
            int on = Array.FindIndex(puzzle.m_targets, t => t.ObjectIndices.Contains(i));
            Assert.Equal(on, puzzle.m_objects[i].TargetIndex);
            Assert.True(puzzle.m_targets.Count(t => t.ObjectIndices.Contains(i)) <= 1, $"gem {i} is recorded by two slots");
        }
    }

    [Fact]
    public void ASelectedGemIsRaisedAndAPlacedOneSoundsTheCombineSound()
    {
        var rig = Combination();
        var gem = rig.Get<TapCombinationObject>("Gems/Gem1");

        rig.Tap("Gems/Gem1");
        Assert.Equal(1.2f, gem.Transform.LocalScale.X, 3);
        Assert.Equal(PuzzleTapCombination.SelectedType.Object, rig.Get<PuzzleTapCombination>("Gems").Selected);
        rig.Tap("Gems/Slot0");

        Assert.Equal(1f, gem.Transform.LocalScale.X, 3);
        Assert.Equal(1, rig.Plays("tap"));
        Assert.Equal(1, rig.Plays("chime"));
        Assert.Equal(PuzzleTapCombination.SelectedType.None, rig.Get<PuzzleTapCombination>("Gems").Selected);
    }

    [Fact]
    public void APlacedGemMovesToItsSlotAndTapsWaitUntilItHasArrived()
    {
        var rig = Combination();
        var puzzle = rig.Get<PuzzleTapCombination>("Gems");
        rig.Tap("Gems/Gem1");

        rig.Tap("Gems/Slot0", seconds: 0f);
        Assert.True(puzzle.IsPlaying);
        rig.Tap("Gems/Gem0", seconds: 0f);
        Assert.Equal(PuzzleTapCombination.SelectedType.None, puzzle.Selected);
        rig.Wait();

        Assert.Equal(new System.Numerics.Vector2(-300, 100), rig.Get<TapCombinationObject>("Gems/Gem1").Transform.AnchoredPosition);
        rig.Tap("Gems/Gem0");
        Assert.Equal(PuzzleTapCombination.SelectedType.Object, puzzle.Selected);
    }
}
