/*
 * Plays the gallery's three geared wheels through taps and checks angles, reached targets, lamps,
 * sounds and the lock against values worked out by hand. Each test builds its own rig, which
 * clears the audio events once the puzzle is shown, so play counts start from zero. One test
 * replays fixed tap lists and another times taps against the lock. The last models the wheels as
 * plain numbers, searches that model for a solution and then taps it out on the real puzzle.
 */
using Fernway.Game.Puzzle.Types.Rotations;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>
/// The gallery's geared wheels: A turns 90 degrees a turn, B 45, C 60, all from 0, with targets A 90,
/// B 180, C 180. TurnAB turns A and B clockwise, TurnAC A and C clockwise, TurnBC B and C anticlockwise;
/// a turn lasts 0.6 s and the solve follows 0.4 s after the last target.
/// </summary>
[Collection("engine host")]
public class PuzzleTwoWaysRotationTests
{
    /// <summary>
    /// Outlasts the 0.6 s turn by 0.1 s, so the next tap finds the puzzle unlocked; with a wait
    /// shorter than the turn that tap would be refused and the counts would be off.
    /// </summary>
    private const float Turn = 0.7f;

    private static readonly string[] Wheels = ["WheelA", "WheelB", "WheelC"];

    private static RotationsRig Rig() => new("PuzzleTwoWaysRotation", "wheels");

    private static PuzzleTwoWaysRotation Puzzle(RotationsRig rig) => rig.Get<PuzzleTwoWaysRotation>("Wheels");

    private static float Angle(RotationsRig rig, string wheel) => rig.Get<TwoWaysRotationUnit>("Wheels/" + wheel).Transform.Rotation(shouldRound: true);

    /// <summary>
    /// Clockwise lowers the angle modulo 360, so one AB takes A from 0 to 270 and B to 315. In the
    /// sixth row A rests on 90 after the third AB, leaves it, and returns on the last AC, yet three
    /// reach sounds are expected in all: a target counts once.
    /// </summary>
    [Theory]
    [InlineData("AB", "270 315 0", "", false)]
    [InlineData("AB AB AB", "90 225 0", "A", false)]
    [InlineData("AB AB AB AB", "0 180 0", "AB", false)]         // A left its mark on the fourth tap and still counts
    [InlineData("BC BC BC", "0 135 180", "C", false)]
    [InlineData("AC AC", "180 0 240", "", false)]
    [InlineData("AB AB AB AB AC AC AC", "90 180 180", "ABC", true)]
    [InlineData("BC BC BC AB AB AB AB AB AB AB", "90 180 180", "ABC", true)]
    public void TargetsAreReachedWhenAWheelComesToRestOnThemAndStayReached(string taps, string angles, string reached, bool solved)
    {
        var rig = Rig();
        int count = 0;
        foreach (var tap in taps.Split(' '))
        {
            rig.Tap("Wheels/Turn" + tap, seconds: Turn);
            count++;
        }
        // Outlasts the 0.4 s solve delay, then gives the solving transition another second before
        // Solved is read.
        rig.Wait(0.5f).Settle();

        Assert.Equal(angles, string.Join(' ', Wheels.Select(w => Angle(rig, w).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(reached.Length, rig.Plays("rotations_reach"));
        // A reached target is taken out of m_target, so what remains is 3 less the wheels reached.
        Assert.Equal(3 - reached.Length, Puzzle(rig).m_target.Count);
        foreach (var wheel in "ABC")
        {
            var lamp = rig.Host.Find("~/Wheels/Lamp" + wheel).GetComponent<Fernway.Engine.Ui.Image>()!;
            Assert.Equal(reached.Contains(wheel), lamp.Color.R > 0.9f);
        }
        Assert.Equal(solved, rig.Solved);
        Assert.Equal(count, rig.Plays("gallery_turn"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TapsWhileAGroupTurnsAndDuringTheSolvedDelayAreRefused()
    {
        var rig = Rig();

        rig.Tap("Wheels/TurnAB", seconds: 0.2f).Tap("Wheels/TurnBC", seconds: 0.2f);
        Assert.True(Puzzle(rig).GetLocked());
        rig.Wait(0.4f);
        Assert.False(Puzzle(rig).GetLocked());
        Assert.Equal(1, rig.Plays("gallery_turn"));
        Assert.Equal(0f, Angle(rig, "WheelC"));

        for (int i = 0; i < 3; i++)
            rig.Tap("Wheels/TurnAB", seconds: Turn);
        for (int i = 0; i < 2; i++)
            rig.Tap("Wheels/TurnAC", seconds: Turn);
        // Stops 0.02 s after the turn ends, inside the 0.4 s delay. The BC tap that follows must
        // add no sound: 1 + 3 + 2 + 1 accepted turns make the 7 expected.
        rig.Tap("Wheels/TurnAC", seconds: 0.62f);
        Assert.True(Puzzle(rig).IsInSolvedDelay());
        Assert.False(Puzzle(rig).HasSolved);
        rig.Tap("Wheels/TurnBC", seconds: 0.1f);
        Assert.Equal(7, rig.Plays("gallery_turn"));

        rig.Wait(0.4f);
        Assert.True(Puzzle(rig).HasSolved);
    }

    [Fact]
    public void TheAuthoredTargetsAreReachedByTheShortestTapsASearchFindsThroughThePointer()
    {
        var rig = Rig();
        var puzzle = Puzzle(rig);
        var areas = puzzle.TapAreas;
        var wheels = areas.SelectMany(a => a.m_units).Distinct().ToArray();
        // Copied before any tap, because m_target shrinks during play; a target's place in this
        // array is also its bit in Reached.
        var targets = puzzle.m_target.Select(t => (Wheel: Array.IndexOf(wheels, t.m_unit), Angle: (int)t.m_rotation)).ToArray();
        // Angles are joined into a string so that two equal states compare equal; an int array
        // would compare by reference.
        var start = (Angles: string.Join(',', wheels.Select(w => (int)w.Transform.Rotation(shouldRound: true))), Reached: 0);

        IEnumerable<(int Move, (string Angles, int Reached) Next)> Moves((string Angles, int Reached) s)
        {
            var angles = s.Angles.Split(',').Select(int.Parse).ToArray();
            for (int a = 0; a < areas.Count; a++)
            {
                var next = (int[])angles.Clone();
                int reached = s.Reached;
                foreach (var unit in areas[a].m_units)
                {
                    int w = Array.IndexOf(wheels, unit);
                    // The remainder keeps its sign in C#, so 360 is added before the second one: 0
                    // - 90 gives -90, then 270.
                    next[w] = (((next[w] + (areas[a].m_isClockWise ? -1 : 1) * (int)unit.m_rotation) % 360) + 360) % 360;
                    for (int t = 0; t < targets.Length; t++)
                    {
                        // Bits are only ever set, which matches the puzzle keeping a target
                        // reached after the wheel has moved on.
                        if (targets[t].Wheel == w && targets[t].Angle == next[w])
                            reached |= 1 << t;
                    }
                }
                yield return (a, (string.Join(',', next), reached));
            }
        }

        // With three targets the goal is (1 << 3) - 1 = 7, all three bits set, whatever angles the
        // wheels end on.
        var taps = MoveSearch.Shortest(start, Moves, s => s.Reached == (1 << targets.Length) - 1);

        Assert.NotNull(taps);
        Assert.InRange(taps!.Count, 4, 10);
        foreach (var a in taps)
            rig.Tap(areas[a].SceneObject, seconds: Turn);
        rig.Wait(0.5f).Settle();
        Assert.True(rig.Solved);
        Assert.Equal(1, rig.Plays("gallery_solve"));
    }
}
