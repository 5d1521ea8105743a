using System.Numerics;
using Fernway.Game.Puzzle.Types.Mechanisms;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Mechanisms;

[Collection("engine host")]
public class PuzzleMetronomeTests
{
    // The arm is centred on the canvas; its notches N0, N1, N2 sit at y 200, 100 and 0, the weight
    // at 280 and free from -100 to 280. Leeway 50; the answer is notches 2, 2, 1. Each beat lasts
    // twice its swing (0.4, 0.3 and 0.2 s) and ticks twice: at once and after 0.2, 0.15 or 0.1 s.
    private static TypesRig Metronome(bool solved = false, params string[] edits) => MechanismsRig.Show("Metronome", "metronome", "beats", solved, edits);

    private static readonly float[] NotchY = [200f, 100f, 0f];

    /// <summary>
    /// Drags the weight from its centre to height <paramref name="y"/> (by way of a point 80 higher,
    /// so that a weight already there is moved and set again) and lets the settling and the beat play out.
    /// </summary>
    private static TypesRig SetWeight(TypesRig rig, float y, float wait = 0.8f)
    {
        var weight = rig.Get<MetronomeWeight>("Board/Arm/Weight");
        var from = MechanismsRig.Screen(new Vector2(0, weight.Transform.Y()));
        var to = MechanismsRig.Screen(new Vector2(0, y));
        rig.PointerThrough(from, Vector2.Lerp(from, to, 0.5f) + new Vector2(0, 80), to);
        return rig.Wait(wait);
    }

    // While dragged the weight takes the pointer's height, kept within its range, and never moves sideways.
    [Theory]
    [InlineData(150, 150)]
    [InlineData(-99, -99)]
    [InlineData(-400, -100)]
    [InlineData(500, 280)]
    public void TheWeightFollowsThePointersHeightWithinItsRange(float y, float expected)
    {
        var rig = Metronome();
        var weight = rig.Get<MetronomeWeight>("Board/Arm/Weight").Transform;
        var pointer = rig.Host.World.Pointer;
        pointer.QueueDown(MechanismsRig.Screen(new Vector2(0, 280)));
        rig.Host.Step();
        pointer.QueueMove(MechanismsRig.Screen(new Vector2(35, y)));
        rig.Host.Step();

        Assert.Equal(expected, weight.Y(), 3);
        Assert.Equal(0f, weight.X());
    }

    // Released, the weight settles on the nearest notch within 50 (the first of two as near), in
    // 0.2 s, and that notch beats: its tween and its ticks. Out of reach of every notch it stays.
    [Theory]
    [InlineData(240, 0)]
    [InlineData(150, 0)]
    [InlineData(149, 1)]
    [InlineData(55, 1)]
    [InlineData(-50, 2)]
    [InlineData(-51, -1)]
    public void AReleasedWeightSettlesOnTheNearestNotchInReachAndItBeats(float y, int notch)
    {
        var rig = Metronome();
        var puzzle = rig.Get<PuzzleMetronome>("Board");
        var weight = rig.Get<MetronomeWeight>("Board/Arm/Weight");
        var arm = rig.Get<Engine.Ui.RectTransform>("Board/Arm");

        SetWeight(rig, y, 0.1f);

        if (notch < 0)
        {
            Assert.Equal(y, weight.Transform.Y(), 3);
            Assert.False(puzzle.IsLocked());
            Assert.Equal(0, rig.Plays("mechanisms_tick1") + rig.Plays("mechanisms_tick2") + rig.Plays("mechanisms_tick3"));
            return;
        }
        Assert.True(weight.IsSettling);
        Assert.True(puzzle.IsLocked());
        rig.Wait(0.15f);
        Assert.False(weight.IsSettling);
        Assert.Equal(NotchY[notch], weight.Transform.Y(), 3);
        Assert.True(puzzle.IsBeating);
        Assert.NotEqual(0f, arm.LocalRotation);
        Assert.Equal(1, rig.Plays("mechanisms_tick" + (notch + 1)));
        rig.Wait(0.5f);
        Assert.Equal(2, rig.Plays("mechanisms_tick" + (notch + 1)));
        Assert.False(puzzle.IsBeating);
        Assert.Equal(0f, arm.LocalRotation, 3);
        Assert.False(puzzle.IsLocked());
        Assert.Empty(rig.Errors);
    }

    // A beat is heard in time: its second tick follows the first by the notch's authored delay.
    [Theory]
    [InlineData(200, "mechanisms_tick1", 0.2)]
    [InlineData(0, "mechanisms_tick3", 0.1)]
    public void ANotchsTicksAreHeardAtItsTempo(float y, string clip, double gap)
    {
        var rig = SetWeight(Metronome(), y);

        var times = rig.PlayTimes(clip);
        Assert.Equal(2, times.Count);
        Assert.Equal(gap, times[1] - times[0], 0.02);
    }

    // The answer is 2, 2, 1: a wrong notch restarts the match, at one when it is the answer's first.
    [Theory]
    [InlineData("2 2 1", true, 3)]
    [InlineData("2 2 2 1", false, 0)]
    [InlineData("2 2 2 1 2 2 1", true, 3)]
    [InlineData("2 2 2 2 1", true, 3)]
    [InlineData("1 2 2 1", true, 3)]
    [InlineData("2 1", false, 0)]
    [InlineData("2 2 0", false, 0)]
    [InlineData("0 2 2", false, 2)]
    public void TheNotchesSolveOnlyInTheAnswersOrder(string notches, bool solved, int matched)
    {
        var rig = Metronome();
        var puzzle = rig.Get<PuzzleMetronome>("Board");

        foreach (var n in notches.Split(' '))
        {
            Assert.False(puzzle.HasSolved);
            SetWeight(rig, NotchY[int.Parse(n)]);
        }

        Assert.Equal(solved, puzzle.HasSolved);
        Assert.Equal(matched, puzzle.IndexCheck);
        Assert.Equal(solved, puzzle.IsLocked());
        rig.Wait(1f);
        Assert.Equal(solved, rig.Record("metronome", "beats").m_hasSolved);
    }

    [Fact]
    public void WhileABeatPlaysTheWeightCannotBeMoved()
    {
        var rig = SetWeight(Metronome(), 100, 0.3f);
        var weight = rig.Get<MetronomeWeight>("Board/Arm/Weight");

        rig.PointerThrough(MechanismsRig.Screen(new Vector2(0, 100)), MechanismsRig.Screen(new Vector2(0, 50)), MechanismsRig.Screen(new Vector2(0, 0)));

        Assert.Equal(100f, weight.Transform.Y(), 3);
        rig.Wait(1f);
        Assert.Equal(2, rig.Plays("mechanisms_tick2"));
        Assert.Equal(0, rig.Plays("mechanisms_tick3"));
    }

    [Fact]
    public void AnAnswerNamingANotchThatDoesNotExistIsReported()
    {
        var rig = Metronome(false, "\"m_answer\": [2, 2, 1]", "\"m_answer\": [2, 5]");

        Assert.Contains(rig.Errors, e => e.Contains("m_answer[1]: no notch 5"));
    }

    [Fact]
    public void ARestoredSolvedMetronomeCountsAsSolved()
    {
        var rig = Metronome(solved: true);

        Assert.True(rig.Get<PuzzleMetronome>("Board").HasSolved);
        Assert.True(rig.Record("metronome", "beats").m_hasSolved);
    }
}
