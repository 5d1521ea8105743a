using System.Numerics;
using Fernway.Game.Puzzle.Types.Mechanisms;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Mechanisms;

[Collection("engine host")]
public class PuzzleAbacusTests
{
    // Bar1 is 400 wide with four beads of 50 (its template authored off-centre and half scale) and
    // wants two on the left; Bar2 is 300 wide with three beads of 60, all of which it wants on the left.
    private static TypesRig Abacus(bool solved = false) => MechanismsRig.Show("Abacus", "abacus", "beads", solved);

    private static readonly Vector2 Bar1 = MechanismsRig.Screen(new Vector2(0, 150));

    /// <summary>A flick along Bar1: pressed at its centre, moved by the steps (x only), released.</summary>
    private static TypesRig Flick(TypesRig rig, params float[] steps)
    {
        var points = new Vector2[steps.Length + 1];
        points[0] = Bar1;
        for (int i = 0; i < steps.Length; i++)
            points[i + 1] = points[i] + new Vector2(steps[i], 0);
        return rig.PointerThrough(points).Wait(0.15f);
    }

    private static string Xs(AbacusBar bar) => string.Join(' ', bar.Units.Select(u => u.Pos().X.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void SetUpMakesTheBeadsFromTheTemplatePackedAtTheLeftEnd()
    {
        var rig = Abacus();
        var bar = rig.Get<AbacusBar>("Board/Bar1");

        Assert.Equal("unit1 unit2 unit3 unit4", string.Join(' ', bar.Units.Select(u => u.SceneObject.Name)));
        Assert.All(bar.Units, u => Assert.Equal(Vector2.One, u.Scale()));
        Assert.All(bar.Units, u => Assert.Equal(0f, u.Pos().Y));
        Assert.Equal("-175 -125 -75 -25", Xs(bar));
        Assert.Equal(4, bar.Group1.Count);
        Assert.Same(bar.Units[0].SceneObject.Parent, bar.Units[3].SceneObject.Parent);
    }

    // Each flick is a list of drag moves; the last move decides: right beyond 2 units sends the last
    // bead of the left pack right, anything else brings the last bead of the right pack back left.
    [Theory]
    [InlineData(new float[] { 30 }, "-175 -125 -75 175", 1)]
    [InlineData(new float[] { 30 }, "-175 -125 -75 175", 1, new float[] { 30 }, "-175 -125 125 175", 2)]
    [InlineData(new float[] { 30 }, "-175 -125 -75 175", 1, new float[] { -30 }, "-175 -125 -75 -25", 2)]
    [InlineData(new float[] { 30 }, "-175 -125 -75 175", 1, new float[] { 30, 2 }, "-175 -125 -75 -25", 2)]
    [InlineData(new float[] { 30 }, "-175 -125 -75 175", 1, new float[] { 30, -2 }, "-175 -125 -75 -25", 2)]
    [InlineData(new float[] { 30 }, "-175 -125 -75 175", 1, new float[] { -30, 3 }, "-175 -125 125 175", 2)]
    [InlineData(new float[] { -30 }, "-175 -125 -75 -25", 0)]
    public void AFlickSlidesOneBeadTheWayItsLastMoveWent(float[] first, string afterFirst, int soundsFirst, float[]? second = null, string? afterSecond = null, int soundsSecond = 0)
    {
        var rig = Abacus();
        var bar = rig.Get<AbacusBar>("Board/Bar1");

        Flick(rig, first);
        Assert.Equal(afterFirst, Xs(bar));
        Assert.Equal(soundsFirst, rig.Plays("mechanisms_bead"));
        if (second == null)
            return;
        Flick(rig, second);
        Assert.Equal(afterSecond, Xs(bar));
        Assert.Equal(soundsSecond, rig.Plays("mechanisms_bead"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void AFlickWhileABeadSlidesIsIgnored()
    {
        var rig = Abacus();
        var bar = rig.Get<AbacusBar>("Board/Bar1");

        rig.PointerThrough(Bar1, Bar1 + new Vector2(30, 0));
        Assert.True(bar.IsBlocked);
        rig.PointerThrough(Bar1, Bar1 + new Vector2(30, 0));
        rig.Wait(0.3f);

        Assert.Equal(3, bar.Group1.Count);
        Assert.Equal(1, rig.Plays("mechanisms_bead"));
    }

    [Fact]
    public void TheAbacusSolvesWhenEveryBarShowsItsCountAndThenTakesNoFlick()
    {
        var rig = Abacus();
        var puzzle = rig.Get<PuzzleAbacus>("Board");
        var bar = rig.Get<AbacusBar>("Board/Bar1");

        // Bar2 already shows its three, but nothing is judged until a bead arrives.
        rig.Wait(0.5f);
        Assert.False(puzzle.HasSolved);
        Flick(rig, 30);
        Assert.False(puzzle.HasSolved);
        Flick(rig, 30);
        Assert.True(puzzle.HasSolved);

        Flick(rig, 30);
        Assert.Equal(2, bar.Group1.Count);
        Assert.Equal(2, rig.Plays("mechanisms_bead"));
        rig.Wait(1f);
        Assert.True(rig.Record("abacus", "beads").m_hasSolved);
    }

    [Fact]
    public void ARestoredSolvedAbacusCountsAsSolvedWithItsBeadsAtTheStart()
    {
        var rig = Abacus(solved: true);

        Assert.True(rig.Get<PuzzleAbacus>("Board").HasSolved);
        Assert.Equal(4, rig.Get<AbacusBar>("Board/Bar1").Group1.Count);
        Flick(rig, 30);
        Assert.Equal(0, rig.Plays("mechanisms_bead"));
    }
}
