using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Mechanisms;
using Fernway.Game.Tests.Gallery;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Mechanisms;

/// <summary>The mechanism shelf's authored puzzles: what they show agrees with what solves them, and they play through the pointer.</summary>
[Collection("engine host")]
public class GalleryMechanismsTests
{
    private static HeadlessHost Open(string card) => GalleryPlayer.Open(GalleryPlayer.Boot(), "Mechanisms", card);

    private static string Sprite(MatchingWire wire) => wire.WireImage!.Sprite!.Name;

    // A player joins colours: each end's right partner wears its colour, and each authored rotation
    // turns the wire image towards the partner it names (a left image reaches rightwards from its
    // left edge, a right one leftwards from its right edge).
    [Fact]
    public void EverySwitchboardWireBelongsWithItsOwnColourAndTurnsTowardsEachPartner()
    {
        var host = Open("MatchingWires");
        var wires = host.Find("~/Board").GetComponent<PuzzleMatchingWires>()!.Wires;
        Assert.Equal(6, wires.Count);

        foreach (var wire in wires)
        {
            var others = wires.Where(w => w.m_groupIdx != wire.m_groupIdx).ToList();
            Assert.Equal(Sprite(wire), Sprite(others.Single(o => o.m_idx == wire.m_correctPairIdx)));
            Assert.Single(others, o => Sprite(o) == Sprite(wire));
            foreach (var other in others)
            {
                var to = other.Transform.Pos() - wire.Transform.Pos();
                float expected = MathF.Atan2(to.Y, to.X) * 180f / MathF.PI - (wire.WireImage!.Transform.Pivot.X > 0.5f ? 180f : 0f);
                float authored = wire.m_pairingRotations[other.m_idx];
                Assert.Equal(0f, MathF.IEEERemainder(expected - authored, 360f), 1);
            }
        }
    }

    [Fact]
    public void TheTempoCardShowsTheMetronomesAnswerByTheNotchesNumbers()
    {
        var host = Open("Metronome");
        var puzzle = host.Find("~/Board").GetComponent<PuzzleMetronome>()!;

        var shown = host.Find("~/Board/Card/Order").GetComponent<Text>()!.Value;

        Assert.Equal(string.Join(" · ", puzzle.m_answer.Select(i => i + 1)), shown);
        for (int i = 0; i < puzzle.m_data.Length; i++)
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), host.Find($"~/Board/Arm/Mark{i + 1}").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void EveryAbacusTagShowsTheCountItsRodWantsOnTheLeft()
    {
        var host = Open("Abacus");
        var puzzle = host.Find("~/Board").GetComponent<PuzzleAbacus>()!;

        for (int i = 0; i < puzzle.m_abacusBars.Count; i++)
        {
            var tag = host.Find($"~/Board/Tag{i + 1}/Count").GetComponent<Text>()!.Value;
            Assert.Equal(puzzle.m_abacusBars[i].m_numMustSolveOnLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), tag);
            Assert.InRange(puzzle.m_abacusBars[i].m_numMustSolveOnLeft, 0, puzzle.m_abacusBars[i].m_totalUnit - 1);
        }
    }

    // The steady hand is solved by following its wire point by point, as a careful player does,
    // and its ring is turned along the wire on the way.
    [Fact]
    public void TheSteadyHandIsSolvedByFollowingItsWirePointByPoint()
    {
        var host = Open("WireTracking");
        var puzzle = host.Find("~/Board").GetComponent<PuzzleWireTracking>()!;
        var ring = puzzle.m_target!;
        var start = ring.WorldCenter;
        var pointer = host.World.Pointer;
        pointer.QueueDown(start);
        host.Step();
        var points = puzzle.Points;
        float scale = host.World.Screen.Height / 1080f;
        for (int p = 1; p < points.Count; p++)
        {
            var from = points[p - 1].Pos();
            var to = points[p].Pos();
            // On the last stretch on past the end: the ring stays back on each event that passes a point,
            // so it trails the pointer by a step for every point passed.
            int steps = p == points.Count - 1 ? 18 : 10;
            for (int k = 1; k <= steps; k++)
            {
                pointer.QueueMove(start + (Vector2.Lerp(from, to, k / 10f) - points[0].Pos()) * scale);
                host.Step();
            }
            Assert.True(puzzle.IsPlaying, $"slipped off before point {p}");
        }
        pointer.QueueUp(pointer.GetPosition());
        host.Step();
        host.StepSeconds(1.5f);

        Assert.True(puzzle.HasSolved);
        Assert.True(host.Find(GalleryPlayer.Banner).ActiveSelf);
    }
}
