using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Grids;

namespace Fernway.Game.Tests.Puzzle.Types.Grids;

// Fixtures/Pathway.json: one leg from x = -300 to 300 (600 units in 1 / 0.03 s of holding, 18 units a
// second), a mover 30 wide, and a lamp 10 wide at x = -220 lit for 1 s, dark for 5 s, from the start:
// the mover touches it between x = -240 and -200.
[Collection("engine host")]
public class PuzzlePathwayTests
{
    private static TypesRig Pathway() => GridsRig.Fixture("Pathway", "way");

    private static float X(TypesRig rig) => rig.Get<Image>("Way/Mover").Transform.AnchoredPosition.X;

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    [InlineData(5.8f, false)]
    [InlineData(6.5f, true)]
    [InlineData(7.5f, false)]
    [InlineData(12.5f, true)]
    public void TheLampIsLitForItsOnTimeThenDarkForItsOffTimeOverAndOver(float seconds, bool lit)
    {
        var rig = Pathway();
        var lamp = rig.Get<PathwayObstacle>("Way/Lamp");

        rig.Wait(seconds);

        Assert.Equal(lit, lamp.IsOn);
        Assert.Equal(lit ? 1f : 0f, rig.Get<Image>("Way/Lamp").Color.A);
    }

    [Fact]
    public void HoldingMovesTheMoverAndDimsTheButtonReleasingKeepsItEvenBesideALitLamp()
    {
        var rig = Pathway();
        var button = rig.Get<Image>("Way/Hold");
        Assert.Equal(-300f, X(rig));

        rig.Host.World.Pointer.QueueDown(button.Transform.WorldCenter);
        rig.Wait(2f);
        Assert.Equal(0.5f, button.Color.A);
        rig.Host.World.Pointer.QueueUp(button.Transform.WorldCenter);
        rig.Wait(0.1f);
        float held = X(rig);
        // Past the lamp's next flash, the mover has not moved and was not sent back.
        rig.Wait(5f);

        Assert.Equal(1f, button.Color.A);
        Assert.InRange(held, -265f, -262f);
        Assert.Equal(held, X(rig));
        Assert.False(rig.Get<PuzzlePathway>("Way").IsSlidingBack);
    }

    [Fact]
    public void ALitLampSendsTheMoverBackToTheStartTwiceAsFastAndHoldingMeanwhileDoesNothing()
    {
        var rig = Pathway();
        var puzzle = rig.Get<PuzzlePathway>("Way");
        var button = rig.Get<Image>("Way/Hold").Transform.WorldCenter;

        // Held from 1.5 s on, the mover reaches the lamp while it is dark and is still beside it at its next flash.
        rig.Wait(1.5f);
        rig.Host.World.Pointer.QueueDown(button);
        float before = 0f;
        for (int frame = 0; frame < 60 * 8 && !puzzle.IsSlidingBack; frame++)
        {
            before = X(rig);
            rig.Host.Step();
        }
        Assert.True(puzzle.IsSlidingBack, "the lit lamp did not send the mover back");
        Assert.InRange(before, -241f, -199f);

        float travelled = before - -300f;
        int frames = 0;
        float previous = X(rig);
        while (puzzle.IsSlidingBack && frames < 600)
        {
            rig.Host.Step();
            frames++;
            Assert.True(X(rig) <= previous, "the mover went forward while sliding back");
            previous = X(rig);
        }
        rig.Host.World.Pointer.QueueUp(button);
        rig.Wait(0.5f);

        Assert.Equal(-300f, X(rig));
        // Twice the speed: half the time the way there took (18 units a second forward).
        Assert.InRange(frames / 60f, travelled / 36f - 0.1f, travelled / 36f + 0.1f);
        Assert.False(rig.Solved("Pathway", "way"));
    }

    [Fact]
    public void HeldPastTheLampWhileItIsDarkTheMoverReachesTheEndAndSolvesTheWay()
    {
        var rig = Pathway();
        var puzzle = rig.Get<PuzzlePathway>("Way");

        // Up to just before the lamp, then, once its next flash is over, all the way.
        rig.Host.Press("~/Way/Hold", 3f);
        rig.Wait(7.05f - 3f - 2f / 60f);
        Assert.False(rig.Get<PathwayObstacle>("Way/Lamp").IsOn);
        rig.Host.Press("~/Way/Hold", 31f);
        rig.Wait(1f);

        Assert.True(puzzle.HasSolved);
        Assert.True(rig.Solved("Pathway", "way"));
        Assert.Equal(1, rig.Plays("chime"));
        Assert.InRange(X(rig), 299f, 300f);

        float end = X(rig);
        rig.Host.Press("~/Way/Hold", 1f);
        Assert.Equal(end, X(rig));
    }
}
