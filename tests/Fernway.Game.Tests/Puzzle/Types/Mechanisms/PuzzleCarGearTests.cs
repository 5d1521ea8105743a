using System.Numerics;
using Fernway.Game.Puzzle.Types.Mechanisms;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Mechanisms;

[Collection("engine host")]
public class PuzzleCarGearTests
{
    // An H of four gears round neutral (0, 0): G0 (-100, 100), G1 (-100, -100), G2 (100, 100),
    // G3 (100, -100). Stage one is G0 then G3, stage two G2. The knob moves 1000 units a second.
    private static TypesRig Gearbox(bool solved = false) => MechanismsRig.Show("CarGear", "cargear", "gears", solved);

    private static Vector2 Knob(TypesRig rig) => rig.Get<Engine.Ui.RectTransform>("Board/Knob").Pos();

    /// <summary>
    /// Presses the trigger and steps through the demonstration, noting every place the knob rested in
    /// for a tenth of a second or more (a leg's corner holds it for a frame only).
    /// </summary>
    private static List<Vector2> Demonstrate(TypesRig rig)
    {
        var puzzle = rig.Get<PuzzleCarGear>("Board");
        var rests = new List<Vector2>();
        rig.Host.Tap("~/Board/Trigger");
        var last = Knob(rig);
        int still = 0;
        for (int frame = 0; frame < 600 && puzzle.IsHandleMoving; frame++)
        {
            rig.Host.Step();
            var now = Knob(rig);
            still = now == last ? still + 1 : 0;
            if (still == 6 && (rests.Count == 0 || rests[^1] != now))
                rests.Add(now);
            last = now;
        }
        Assert.False(puzzle.IsHandleMoving);
        // The last rest, back in neutral, ends the demonstration after a pause shorter than a tenth.
        if (rests.Count == 0 || rests[^1] != Knob(rig))
            rests.Add(Knob(rig));
        return rests;
    }

    [Fact]
    public void BeforeTheDemonstrationAGearTapIsRefusedSilently()
    {
        var rig = Gearbox();

        rig.Tap("Board/G0", 0.5f);

        Assert.Equal(Vector2.Zero, Knob(rig));
        Assert.Equal(0, rig.Plays("mechanisms_shift"));
    }

    [Fact]
    public void TheTriggerDemonstratesTheStageThroughTheGateAndEnablesItselfAgain()
    {
        var rig = Gearbox();
        var trigger = rig.Get<CarGearTrigger>("Board/Trigger");

        var rests = Demonstrate(rig);

        Assert.Equal([new Vector2(-100, 100), new Vector2(100, -100), Vector2.Zero], rests);
        Assert.True(trigger.IsEnabled);
        Assert.Equal(1, rig.Plays("mechanisms_button"));
        Assert.Equal(3, rig.Plays("mechanisms_shift"));
        Assert.Equal(2, rig.Plays("mechanisms_clunk"));
        Assert.True(rig.Get<PuzzleCarGear>("Board").Triggered);
    }

    [Fact]
    public void DuringTheDemonstrationGearTapsAndTheTriggerAreRefused()
    {
        var rig = Gearbox();
        var puzzle = rig.Get<PuzzleCarGear>("Board");
        rig.Tap("Board/Trigger", 1.2f);
        Assert.True(puzzle.IsHandleMoving);

        rig.Tap("Board/G2", 0.05f).Tap("Board/Trigger", 0.05f);

        Assert.Equal(1, rig.Plays("mechanisms_button"));
        rig.Wait(4f);
        Assert.Equal(Vector2.Zero, Knob(rig));
        Assert.Equal(0, puzzle.IndexSequence);
    }

    // The knob's legs follow the gate: straight within a column, else out to neutral, across and in.
    [Theory]
    [InlineData(0, 0, -100, 100, "-100,0 -100,100")]
    [InlineData(-100, 100, -100, -100, "-100,-100")]
    [InlineData(-100, 100, 100, -100, "-100,0 100,0 100,-100")]
    [InlineData(100, -100, 0, 0, "100,0 0,0 0,0")]
    [InlineData(0, 0, 0, 0, "0,0")]
    public void TheKnobsLegsRunAlongTheGate(float fromX, float fromY, float toX, float toY, string legs)
    {
        var rig = Gearbox();
        rig.Get<Engine.Ui.RectTransform>("Board/Knob").SetPos(new Vector2(fromX, fromY));

        var found = rig.Get<PuzzleCarGear>("Board").GetMovements(new Vector2(toX, toY));

        Assert.Equal(legs, string.Join(' ', found.Select(v => $"{v.X:0},{v.Y:0}")));
    }

    // Rows: the gears tapped after the first demonstration, then the stage, how many of its gears are
    // entered, and the right and wrong sounds heard. A wrong gear restarts the stage where the knob is.
    [Theory]
    [InlineData("G0", 0, 1, 1, 0)]
    [InlineData("G0 G3", 1, 0, 2, 0)]
    [InlineData("G3", 0, 0, 0, 1)]
    [InlineData("G0 G1", 0, 0, 1, 1)]
    [InlineData("G0 G1 G0 G3", 1, 0, 3, 1)]
    [InlineData("G0 G0", 0, 1, 1, 0)]
    public void TappedGearsRepeatTheStageOrRestartIt(string taps, int stage, int entered, int right, int wrong)
    {
        var rig = Gearbox();
        var puzzle = rig.Get<PuzzleCarGear>("Board");
        Demonstrate(rig);
        rig.Host.Audio.ClearEvents();

        foreach (var gear in taps.Split(' '))
            rig.Tap("Board/" + gear, 0.6f);

        Assert.Equal(stage, puzzle.IndexStage);
        Assert.Equal(entered, puzzle.IndexSequence);
        Assert.Equal(right, rig.Plays("mechanisms_clunk"));
        Assert.Equal(wrong, rig.Plays("mechanisms_grind"));
        Assert.Equal(puzzle.Units[int.Parse(taps[^1..])].m_handlePosition, Knob(rig));
        Assert.Equal(stage == 0, puzzle.Triggered);
    }

    [Fact]
    public void TappingTheGearTheKnobSitsInDoesNothingAndPlaysNothing()
    {
        var rig = Gearbox();
        Demonstrate(rig);
        rig.Tap("Board/G0", 0.6f);
        rig.Host.Audio.ClearEvents();

        rig.Tap("Board/G0", 0.6f);

        Assert.Empty(rig.Host.Audio.Events);
        Assert.Equal(1, rig.Get<PuzzleCarGear>("Board").IndexSequence);
    }

    [Fact]
    public void TheNextStageIsDemonstratedFromNeutralAndItsGearsSolveThePuzzle()
    {
        var rig = Gearbox();
        var puzzle = rig.Get<PuzzleCarGear>("Board");
        var trigger = rig.Get<Engine.Ui.RectTransform>("Board/Trigger");
        Demonstrate(rig);
        rig.Tap("Board/G0", 0.6f).Tap("Board/G3", 0.7f);
        // The stage done, the trigger has played its waiting tween.
        Assert.Equal(1.2f, trigger.Scale().X, 3);

        rig.Tap("Board/G2", 0.6f);
        Assert.Equal(new Vector2(100, -100), Knob(rig));

        var rests = Demonstrate(rig);
        Assert.Equal([Vector2.Zero, new Vector2(100, 100), Vector2.Zero], rests);
        Assert.False(puzzle.HasSolved);

        rig.Tap("Board/G2", 0.6f);
        Assert.True(puzzle.HasSolved);
        rig.Wait(1f);
        Assert.True(rig.Record("cargear", "gears").m_hasSolved);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void ARestoredSolvedGearboxCountsAsSolvedAndItsTriggerIsRefused()
    {
        var rig = Gearbox(solved: true);

        rig.Tap("Board/Trigger", 0.5f);

        Assert.True(rig.Get<PuzzleCarGear>("Board").HasSolved);
        Assert.Equal(0, rig.Plays("mechanisms_button"));
        Assert.Equal(Vector2.Zero, Knob(rig));
    }
}
