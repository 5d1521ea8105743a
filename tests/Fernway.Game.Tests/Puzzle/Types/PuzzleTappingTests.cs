/*
 * Drives tap puzzles built by TypesRig through simulated taps, then reads back unit state, sounds
 * and the puzzle's record. The first tests use a panel of a number, a wheel and a lamp, solved
 * only when all three are correct at once; the last two use a pair of numbers and an activator
 * that picks which of them reacts. Each test builds its own rig, so no state passes between them.
 * The seconds given to a tap or wait decide whether an assertion sees an animation under way or
 * finished.
 */
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types;

[Collection("engine host")]
public class PuzzleTappingTests
{
    private static TypesRig Tapping() => new TypesRig().Populate(TypesRig.Single("tapping", "Tapping", "dials"));

    private static void TapTimes(TypesRig rig, string unit, int times)
    {
        for (int i = 0; i < times; i++)
            rig.Tap("Dials/" + unit);
    }

    // The number counts 1 → 2 → 3 → 0 (maximum 3, correct 3), the wheel turns by 90 from 0 (correct
    // 180), the lamp cycles off → red → green (correct green): each unit is solved by its own cycle.
    // The last tap of each row is the first moment all three hold.
    [Theory]
    [InlineData(2, 2, 2, true)]
    [InlineData(6, 2, 2, true)]
    [InlineData(2, 6, 2, true)]
    [InlineData(3, 2, 2, false)]
    [InlineData(2, 4, 2, false)]
    [InlineData(2, 2, 1, false)]
    [InlineData(0, 0, 0, false)]
    public void EveryUnitMustShowItsCorrectStateForTheSolve(int numberTaps, int wheelTaps, int lampTaps, bool solved)
    {
        var rig = Tapping();

        // Six taps from 1 give 2, 3, 0, 1, 2, 3, so the number passes its correct value and
        // returns to it; four wheel taps come back to 0 and miss 180.
        TapTimes(rig, "Number", numberTaps);
        TapTimes(rig, "Wheel", wheelTaps);
        TapTimes(rig, "Lamp", lampTaps);
        rig.Wait();

        Assert.Equal(solved, rig.Record("tapping", "dials").m_hasSolved);
        Assert.Equal(solved ? 1 : 0, rig.Plays("chime"));
        // Every tap sounds because none comes after the solve: the solving rows reach it on their
        // last lamp tap, and a solved puzzle is silent.
        Assert.Equal(numberTaps + wheelTaps + lampTaps, rig.Plays("tap"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TheNumberCyclesThroughZeroAndIsShown()
    {
        var rig = Tapping();
        var shown = new List<string>();

        for (int i = 0; i < 4; i++)
        {
            rig.Tap("Dials/Number");
            shown.Add(rig.Host.TextOf("~/Dials/Number/Label"));
        }

        Assert.Equal(["2", "3", "0", "1"], shown);
    }

    [Fact]
    public void AWheelAt270TurnsForwardThroughNegativeAnglesToZeroAndIsJudgedOnlyAtRest()
    {
        var rig = Tapping();
        var wheel = rig.Get<TapRotateUnit>("Dials/Wheel");
        wheel.m_correctRotation = 0f;
        wheel.m_speed = 0.4f;
        wheel.Transform.SetRotation(270f);
        rig.Wait(0.05f);
        Assert.False(wheel.HasSolved);

        rig.Tap("Dials/Wheel", seconds: 0.2f);

        Assert.True(wheel.IsTurning);
        // The angle runs from -90, the same place as 270, up to 0, so about halfway through the
        // 0.4 second turn it is near -45.
        Assert.InRange(wheel.Transform.WorldRotation, -60f, -30f);
        Assert.False(wheel.HasSolved);
        rig.Wait();
        Assert.False(wheel.IsTurning);
        Assert.Equal(0f, wheel.Transform.WorldRotation, 3);
        Assert.True(wheel.HasSolved);
    }

    [Fact]
    public void TapsOnATurningWheelAreIgnored()
    {
        var rig = Tapping();

        // The second tap comes 0.02 seconds into the first turn; had it counted, the wheel would
        // rest at 180.
        rig.Tap("Dials/Wheel", seconds: 0.02f);
        rig.Tap("Dials/Wheel", seconds: TypesRig.Settle);

        Assert.Equal(90f, rig.Get<TapRotateUnit>("Dials/Wheel").Transform.Rotation(shouldRound: true));
    }

    [Fact]
    public void ASolvedPuzzleIgnoresFurtherTapsAndPlaysNoTapSound()
    {
        var rig = Tapping();
        TapTimes(rig, "Number", 2);
        TapTimes(rig, "Wheel", 2);
        TapTimes(rig, "Lamp", 2);
        rig.Wait();
        int taps = rig.Plays("tap");

        rig.Tap("Dials/Number");

        // An accepted tap would have wrapped the number from 3 to 0.
        Assert.Equal("3", rig.Host.TextOf("~/Dials/Number/Label"));
        Assert.Equal(taps, rig.Plays("tap"));
    }

    [Fact]
    public void ARestoredSolvedRecordForcesEveryUnitWithoutAnimatingTheLamp()
    {
        var rig = new TypesRig().Populate(TypesRig.Single("tapping", "Tapping", "dials", solved: true));
        rig.Wait();

        Assert.Equal("3", rig.Host.TextOf("~/Dials/Number/Label"));
        Assert.Equal(180f, rig.Get<TapRotateUnit>("Dials/Wheel").Transform.Rotation(shouldRound: true));
        Assert.Equal(2, rig.Get<TapTweenUnit>("Dials/Lamp").Index);
        // Index 2 is green, yet the image is still white because the restore sets the index
        // without playing the tween.
        Assert.Equal(Fernway.Engine.Color.White, rig.Get<Image>("Dials/Lamp").Color);
        Assert.Equal(0, rig.Plays("chime"));
    }

    // Units A and B (numbers from 0; A solved at 1, B at 2) and the activator, whose entries choose
    // A ("toA") and B ("toB"). Only the active unit counts; an inactive unit's tap is accepted
    // silently and changes nothing; the activator always takes taps (and sounds).
    [Theory]
    [InlineData("A Act B B", 1, 2, 4, true)]
    [InlineData("B A Act B B", 1, 2, 4, true)]
    [InlineData("A Act A B", 1, 1, 3, false)]
    [InlineData("Act Act A Act B B", 1, 2, 6, true)]
    [InlineData("B B", 0, 0, 0, false)]
    public void WithAnActivatorOnlyTheChosenUnitReacts(string taps, int a, int b, int tapSounds, bool solved)
    {
        var rig = new TypesRig().Populate(TypesRig.Single("activator", "Activator", "pads"));

        // The 0.2 seconds let the activator's tween end before the next tap, since the switch
        // takes effect only then. In "B A Act B B" the first B is inactive, so five taps give four
        // sounds and B still ends at 2.
        foreach (var unit in taps.Split(' '))
            rig.Tap("Pads/" + (unit == "Act" ? "Switch" : unit), seconds: 0.2f);
        rig.Wait();

        Assert.Equal(a, rig.Get<TapNumberUnit>("Pads/A").Number);
        Assert.Equal(b, rig.Get<TapNumberUnit>("Pads/B").Number);
        Assert.Equal(tapSounds, rig.Plays("tap"));
        Assert.Equal(solved, rig.Record("activator", "pads").m_hasSolved);
    }

    [Fact]
    public void TheActivatorSwitchesUnitsOnlyWhenItsTweenHasEnded()
    {
        var rig = new TypesRig().Populate(TypesRig.Single("activator", "Activator", "pads"));
        var a = rig.Get<TapNumberUnit>("Pads/A");
        var b = rig.Get<TapNumberUnit>("Pads/B");
        Assert.True(a.IsActive());
        Assert.False(b.IsActive());

        // With no time allowed the tween has not ended, so A must still be the active unit.
        rig.Tap("Pads/Switch", seconds: 0f);

        Assert.True(a.IsActive());
        rig.Wait(0.2f);
        Assert.False(a.IsActive());
        Assert.True(b.IsActive());
        Assert.True(rig.Get<TapActivator>("Pads/Switch").IsActive());
    }
}
