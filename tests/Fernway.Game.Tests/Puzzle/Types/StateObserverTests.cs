/*
 * Checks how switches, feedback and sounds follow the state of a puzzleable, by tapping through a
 * small scene of two entities. Room builds the rig and Showing tells which entity is on screen;
 * each test then taps, lets time pass, and reads the records, the lock's colour and scale, and how
 * often a clip played. Here "tap" sounds for a wrong attempt and "chime" for a solve or the bell.
 * Short waits stop inside a tween on purpose, so changing a duration can change what a test
 * proves.
 */
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle.Types;

/// <summary>
/// The room (always accessible) holds a lock, one dial to set to 1, that gates a door to the
/// close-up; an ungated window to the close-up; and a bell. The close-up's box (one dial) leads back
/// to the room when solved, and a back button leads there too.
/// </summary>
[Collection("engine host")]
public class StateObserverTests
{
    /// <summary>
    /// The room is populated with the lock's saved state, so passing true starts from a restored
    /// solve without a tap on the dial.
    /// </summary>
    private static TypesRig Room(bool lockSolved = false) => new TypesRig().Populate(
        TypesRig.Record("room", "Room", true, ("lock", lockSolved)),
        TypesRig.Single("close", "Close", "box"));

    private static string Showing(TypesRig rig) => rig.Container.ShowingPuzzleEntity!.Id;

    [Fact]
    public void ADoorGatedByAnUnsolvedLockGivesTheLocksFeedbackAndOpensOnceTheLockIsSolved()
    {
        var rig = Room();

        // The refused door answers through the lock: the room stays, the wrong-attempt clip sounds
        // and the lock's image grows.
        rig.Tap("Lock/Door");
        Assert.Equal("room", Showing(rig));
        Assert.Equal(1, rig.Plays("tap"));
        Assert.True(rig.Get<Image>("Lock").Transform.LocalScale.X > 1.01f);

        rig.Wait().Tap("Lock/Dial").Wait().Tap("Lock/Door").Wait();

        Assert.True(rig.Record("room", "lock").m_hasSolved);
        Assert.Equal("close", Showing(rig));
        // Still 1 from the refused attempt, so neither the dial nor the opened door sounded as a
        // wrong attempt.
        Assert.Equal(1, rig.Plays("tap"));
    }

    [Fact]
    public void ASecondWrongAttemptWhileTheUnsolveTweenPlaysDoesNotRestartIt()
    {
        var rig = Room();
        var lockRect = rig.Get<Image>("Lock").Transform;
        rig.Tap("Lock/Door", seconds: 0.2f);
        float before = lockRect.LocalScale.X;

        rig.Tap("Lock/Door", seconds: 0f);

        // The scale must go on rising from its value at 0.2 s; a tween started afresh would fall
        // back towards its beginning. The sound is not held back in the same way, hence two plays.
        Assert.True(lockRect.LocalScale.X > before, $"the scale went from {before} to {lockRect.LocalScale.X}");
        Assert.Equal(2, rig.Plays("tap"));
    }

    [Fact]
    public void TheLockCompletesOnlyAfterItsSolveTweenHasEnded()
    {
        var rig = Room();
        var lockImage = rig.Get<Image>("Lock");

        // At 0.15 s the solve tween still runs, so the record is unsolved and the room busy; 0.25
        // s later, at 0.4 s, the record, the green colour and the chime have all arrived.
        rig.Tap("Lock/Dial", seconds: 0.15f);
        Assert.False(rig.Record("room", "lock").m_hasSolved);
        Assert.True(rig.Entity("room").IsBusy);
        Assert.Equal(0, rig.Plays("chime"));
        rig.Wait(0.25f);

        Assert.True(rig.Record("room", "lock").m_hasSolved);
        Assert.Equal(new Fernway.Engine.Color(0, 1, 0, 1), lockImage.Color);
        Assert.Equal(1, rig.Plays("chime"));
    }

    // The window switches to the close-up unless the room is busy (its lock solving) or a switch
    // tween still plays (the back button tapped right after arriving); once idle the same tap switches.
    [Theory]
    [InlineData("idle", "close")]
    [InlineData("busy", "room")]
    [InlineData("mid-tween", "close")]
    public void SwitchesAreRefusedWhileBusyOrMidTween(string state, string shown)
    {
        var rig = Room();
        switch (state)
        {
            case "idle":
                rig.Tap("Window", seconds: TypesRig.Settle);
                break;
            case "busy":
                rig.Tap("Lock/Dial", seconds: 0.05f);
                Assert.True(rig.Entity("room").IsBusy);
                rig.Tap("Window", seconds: 0f);
                break;
            case "mid-tween":
                rig.Tap("Window", seconds: 0f);
                // The close-up already counts as showing while the switch tween plays, so the
                // refused Back tap leaves "close" as the expected answer.
                Assert.False(rig.Container.CanInteract());
                rig.Tap("Back", seconds: 0f);
                break;
        }

        Assert.Equal(shown, Showing(rig));
        // Checked again after the wait, so a refused tap that was merely queued and carried out
        // later would fail here.
        rig.Wait();
        Assert.Equal(shown, Showing(rig));
        rig.Tap(shown == "room" ? "Window" : "Back", seconds: TypesRig.Settle);
        Assert.Equal(shown == "room" ? "close" : "room", Showing(rig));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheSolvedCloseUpLeadsBackToTheRoomAndItsTaggedSoundNeedsTheTag(bool tagged, int chimes)
    {
        var rig = Room();
        rig.Tap("Window", seconds: TypesRig.Settle);
        // The tag goes on the record before the dial is tapped, since the chime is decided when
        // the box is solved; the way back to the room works with or without it.
        if (tagged)
            rig.Record("close", "box").tags.Add("key");

        rig.Tap("Box/Dial").Wait();

        Assert.True(rig.Record("close", "box").m_hasSolved);
        Assert.Equal("room", Showing(rig));
        Assert.Equal(chimes, rig.Plays("chime"));
    }

    [Fact]
    public void AnUntaggedCloseUpStillSoundsItsWrongAttempts()
    {
        var rig = Room();
        rig.Tap("Window", seconds: TypesRig.Settle);

        // Raises the wrong attempt directly on the box, with no tag on its record: the tag holds
        // back the solve sound but not this one.
        rig.Container.ShowingPuzzleEntity!.GetPuzzleable("box")!.BroadcastUnsolved();
        rig.Wait(0.05f);

        Assert.Equal(1, rig.Plays("tap"));
    }

    [Fact]
    public void ARestoredSolvedLockShowsItsSolvedLookAtOnceStartsItsLoopAndOpensTheDoor()
    {
        var rig = Room(lockSolved: true);
        var lockImage = rig.Get<Image>("Lock");

        Assert.Equal(new Fernway.Engine.Color(0, 1, 0, 1), lockImage.Color);
        // Growth after 0.25 s without any tap shows the loop running, while the chime count of 0
        // shows that restoring a solve does not replay its sound.
        rig.Wait(0.25f);
        Assert.True(lockImage.Transform.LocalScale.X > 1.01f);
        Assert.Equal(0, rig.Plays("chime"));

        rig.Tap("Lock/Door", seconds: TypesRig.Settle);
        Assert.Equal("close", Showing(rig));
    }

    [Fact]
    public void TheBellPlaysItsSoundOnEveryTap()
    {
        var rig = Room();

        rig.Tap("Bell").Tap("Bell");

        Assert.Equal(2, rig.Plays("chime"));
        Assert.Equal("room", Showing(rig));
    }
}
