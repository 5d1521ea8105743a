/*
 * Taps keys in various orders and checks when the sequence puzzle counts as solved, starts over or
 * stays silent. Each test populates a rig with a single puzzle, taps its keys, and reads the saved
 * record, the panel colour or the sounds played.
 */
using Fernway.Game.Puzzle.Types;

namespace Fernway.Game.Tests.Puzzle.Types;

[Collection("engine host")]
public class PuzzleSequenceTests
{
    /// <summary>
    /// The flag is set on the live component after the rig is populated, so it takes effect from
    /// the first tap on.
    /// </summary>
    private static TypesRig Sequence(bool checkFirstOnWrong = false)
    {
        var rig = new TypesRig().Populate(TypesRig.Single("sequence", "Sequence", "keys"));
        rig.Get<PuzzleSequence>("Keys").m_checkFirstSequenceOnWrong = checkFirstOnWrong;
        return rig;
    }

    private static void TapKeys(TypesRig rig, string keys)
    {
        foreach (var key in keys.Split(' '))
            rig.Tap("Keys/K" + key);
    }

    // The keys must be tapped 0, 1, 2. A wrong key starts the sequence over; with the first-element
    // check, a wrong key that is the sequence's first element counts as its first step.
    [Theory]
    [InlineData("0 1 2", false, true)]
    [InlineData("0 2 0 1 2", false, true)]
    [InlineData("0 2 0 1 2", true, true)]
    [InlineData("0 1 0 1 2", true, true)]
    [InlineData("0 1 0 1 2", false, false)]
    [InlineData("2 1 0", false, false)]
    [InlineData("0 1 1 2", true, false)]
    public void TheKeysMustBeTappedInOrder(string keys, bool checkFirstOnWrong, bool solved)
    {
        // In "0 1 0 1 2" the second 0 is wrong. With the check it counts as step one and 1, 2
        // finish; without it the sequence waits for 0 again, so 1 and 2 are wrong too.
        var rig = Sequence(checkFirstOnWrong);

        TapKeys(rig, keys);
        rig.Wait();

        Assert.Equal(solved, rig.Record("sequence", "keys").m_hasSolved);
        Assert.Equal(solved ? 1 : 0, rig.Plays("chime"));
        // Every accepted tap plays the key, right or wrong.
        Assert.Equal(keys.Split(' ').Length, rig.Plays("tap"));
    }

    [Fact]
    public void AWrongKeyPlaysTheMistakeTweenAndTheProgressTweensStartOver()
    {
        var rig = Sequence();
        var panel = rig.Get<Fernway.Engine.Ui.Image>("Keys/Panel");

        TapKeys(rig, "0 1");
        Assert.Equal(new Fernway.Engine.Color(0x66 / 255f, 0, 0, 1), panel.Color);
        // Key 2 was due, so this 0 is the mistake; the next 0 is step one again, with two keys
        // remaining.
        rig.Tap("Keys/K0");
        Assert.Equal(new Fernway.Engine.Color(1, 0, 0, 1), panel.Color);
        rig.Tap("Keys/K0");

        Assert.Equal(new Fernway.Engine.Color(0x33 / 255f, 0, 0, 1), panel.Color);
        Assert.Equal(2, rig.Get<PuzzleSequence>("Keys").Remaining);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ShowingOrHidingTheEntityStartsTheSequenceOverWhenAuthored(bool resetOnShow, bool solved)
    {
        var rig = Sequence();
        var puzzle = rig.Get<PuzzleSequence>("Keys");
        puzzle.m_resetWhenEntityShow = resetOnShow;
        TapKeys(rig, "0 1");

        // If this call resets the sequence, the 2 that follows is a wrong first key; otherwise it
        // completes 0, 1, 2.
        rig.Entity("sequence").WillShow(false);
        TapKeys(rig, "2");
        rig.Wait();

        Assert.Equal(solved, rig.Record("sequence", "keys").m_hasSolved);
    }

    [Fact]
    public void ARestoredSolvedSequenceIsSolvedWithoutAnnouncingIt()
    {
        var rig = new TypesRig().Populate(TypesRig.Single("sequence", "Sequence", "keys", solved: true));
        rig.Wait();

        Assert.True(rig.Get<PuzzleSequence>("Keys").HasSolved);
        Assert.Equal(0, rig.Plays("chime"));
        // A solved puzzle ignores its keys, so not even the tap sound plays.
        rig.Tap("Keys/K0");
        Assert.Equal(0, rig.Plays("tap"));
    }
}
