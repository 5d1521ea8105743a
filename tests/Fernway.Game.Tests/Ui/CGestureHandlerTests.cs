/*
 * Plays simulated pointer input against an element 200 units wide and checks which tap, swipe and
 * press notifications come out, in what order and with what values. Some tests go through Setup,
 * which puts a GestureProbe on the target, and then read the probe's journal. The others build a
 * handler by hand, so that they decide who listens and whether UpdateHandler is ever called. A
 * Down or a Move also advances the scene by one frame of 0.25 s, and the expected press times are
 * multiples of that.
 */
using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class CGestureHandlerTests
{
    // The 200×200 target sits in the middle of a 1920×1080 screen (one pixel per canvas unit).
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// The flags have to be set before the Step, because the probe reads them when it starts and
    /// creates its handler there. After the Step the handler is registered and the journal is still
    /// empty.
    /// </summary>
    private static (UiScene Scene, GestureProbe Probe) Setup(bool tappable, bool draggable, bool pressable, bool listenToEndPress = true)
    {
        var scene = new UiScene();
        var target = scene.AddTarget("Target", Vector2.Zero, new Vector2(200, 200));
        var probe = target.AddComponent<GestureProbe>();
        probe.Tappable = tappable;
        probe.Draggable = draggable;
        probe.Pressable = pressable;
        probe.ListenToEndPress = listenToEndPress;
        scene.Step();
        return (scene, probe);
    }

    /// <summary>
    /// The press lasts for the one frame that Down advances, hence 0.25 for both the running and
    /// the total time. The end of the press is reported before the tap.
    /// </summary>
    [Fact]
    public void QuickTapInvokesTapAndThePressWithItsAccumulatedTime()
    {
        var (scene, probe) = Setup(tappable: true, draggable: true, pressable: true);

        scene.Down(Centre).Up(Centre);

        Assert.Equal(["start-press", "pressing 0.25", "end-press 0.25", "tap"], probe.Journal);
    }

    /// <summary>
    /// Deltas are measured from the previous pointer position, not from the point of the press: the
    /// movement from 5 to 15 gives d(10,0). That same movement is reported as the start and as the
    /// first swiping step, while the release adds only an end with a zero delta.
    /// </summary>
    [Fact]
    public void DragAcrossATappableElementSwipesAndNeverTaps()
    {
        var (scene, probe) = Setup(tappable: true, draggable: true, pressable: false);

        scene.Down(Centre)
            .Move(Centre + new Vector2(5, 0))     // below the drag threshold: nothing yet
            .Move(Centre + new Vector2(15, 0))    // the drag begins with this movement
            .Move(Centre + new Vector2(25, -10))
            .Up(Centre + new Vector2(25, -10));

        Assert.Equal(
        [
            "start-swipe d(10,0) p(975,540)",
            "swiping d(10,0) p(975,540)",
            "swiping d(10,-10) p(985,530)",
            "end-swipe d(0,0) p(985,530)",
        ], probe.Journal);
    }

    /// <summary>
    /// Starting a swipe does not cancel the press. Down and Move each contribute 0.25 s, so the
    /// press ends with 0.5, ahead of the end of the swipe, and no tap follows.
    /// </summary>
    [Fact]
    public void PressThatTurnsIntoADragStillEndsAtPointerUp()
    {
        var (scene, probe) = Setup(tappable: true, draggable: true, pressable: true);

        scene.Down(Centre).Move(Centre + new Vector2(0, 40)).Up(Centre + new Vector2(0, 40));

        Assert.Equal(
        [
            "start-press", "pressing 0.25",
            "start-swipe d(0,40) p(960,580)", "swiping d(0,40) p(960,580)", "pressing 0.25",
            "end-press 0.5", "end-swipe d(0,0) p(960,580)",
        ], probe.Journal);
    }

    /// <summary>
    /// While pointer 0 is dragging, a complete click of pointer 1 is swallowed. The same click
    /// counts once pointer 0 is up, so the suppression must end with the swipe.
    /// </summary>
    [Fact]
    public void ClickOfAnotherPointerDuringASwipeIsNoTap()
    {
        var (scene, probe) = Setup(tappable: true, draggable: true, pressable: false);

        scene.Down(Centre, pointer: 0).Move(Centre + new Vector2(30, 0), pointer: 0);
        scene.Down(Centre, pointer: 1).Up(Centre, pointer: 1);
        Assert.DoesNotContain("tap", probe.Journal);

        scene.Up(Centre + new Vector2(30, 0), pointer: 0);
        scene.Down(Centre, pointer: 1).Up(Centre, pointer: 1);
        Assert.Equal("tap", probe.Journal[^1]);
        Assert.Single(probe.Journal, "tap");
    }

    /// <summary>
    /// The first press spans the frame of Down and three more, 4 × 0.25 = 1. The second reports
    /// 0.25 and not 1.25, which shows that the sum starts again.
    /// </summary>
    [Fact]
    public void PressTimeCountsOnlyTheOwnersUpdatesAndRestartsEveryPress()
    {
        var (scene, probe) = Setup(tappable: false, draggable: false, pressable: true);

        scene.Down(Centre).Step(3).Up(Centre);
        scene.Down(Centre).Up(Centre);

        Assert.Equal(["end-press 1", "end-press 0.25"], probe.Journal.Where(l => l.StartsWith("end-press")));
    }

    /// <summary>
    /// The first press gathers 0.75 s that nobody is told about. If the sum were cleared only when
    /// a listener is notified, the second press would report 1 instead of 0.25.
    /// </summary>
    [Fact]
    public void PressWithoutEndListenersDoesNotCarryOverToALaterListener()
    {
        var (scene, probe) = Setup(tappable: false, draggable: false, pressable: true, listenToEndPress: false);

        scene.Down(Centre).Step(2).Up(Centre);
        probe.ListenToEndPresses();
        scene.Down(Centre).Up(Centre);

        Assert.Equal(["end-press 0.25"], probe.Journal.Where(l => l.StartsWith("end-press")));
    }

    /// <summary>
    /// The handler has no clock of its own: time reaches it only through UpdateHandler. Nobody
    /// calls that here, so the press ends with 0 although several frames have passed.
    /// </summary>
    [Fact]
    public void HandlerWhoseOwnerNeverUpdatesReportsZeroPressTime()
    {
        var scene = new UiScene();
        var target = scene.AddTarget("Target", Vector2.Zero, new Vector2(200, 200));
        var handler = new CGestureHandler(target);
        handler.SetPressable();
        var reported = new List<float>();
        handler.OnEndPressListeners += reported.Add;

        scene.Down(Centre).Step(4).Up(Centre);

        Assert.Equal([0f], reported);
    }

    /// <summary>
    /// Input and an update must get through with no delegate attached. The six entries are what the
    /// three Set calls register on the target's PointerEvents for tap, swipe and press together.
    /// </summary>
    [Fact]
    public void HandlerWithoutListenersIgnoresEveryEvent()
    {
        var scene = new UiScene();
        var target = scene.AddTarget("Target", Vector2.Zero, new Vector2(200, 200));
        var handler = new CGestureHandler(target);
        handler.SetTappable();
        handler.SetDraggable();
        handler.SetPressable();

        scene.Down(Centre).Move(Centre + new Vector2(50, 0)).Up(Centre + new Vector2(50, 0)).Down(Centre).Up(Centre);
        handler.UpdateHandler(0.25f);

        Assert.Equal(6, target.GetComponent<PointerEvents>()!.Entries.Count);
    }

    /// <summary>
    /// Two handlers on one object share a single PointerEvents, and an event kind that already has
    /// an entry is not registered again. The second handler therefore gets no taps but still
    /// receives the swipe, whose kinds were free.
    /// </summary>
    [Fact]
    public void FirstHandlerOfAnEventKindIsTheOnlyOneThatReceivesIt()
    {
        var scene = new UiScene();
        var target = scene.AddTarget("Target", Vector2.Zero, new Vector2(200, 200));
        var journal = new List<string>();
        var first = new CGestureHandler(target);
        var second = new CGestureHandler(target);
        first.SetTappable();
        second.SetTappable();
        second.SetDraggable();
        first.OnTapListeners += () => journal.Add("first tap");
        second.OnTapListeners += () => journal.Add("second tap");
        second.OnEndSwipeListeners += _ => journal.Add("second swipe");

        scene.Down(Centre).Up(Centre);
        scene.Down(Centre).Move(Centre + new Vector2(50, 0)).Up(Centre + new Vector2(50, 0));

        Assert.Equal(["first tap", "second swipe"], journal);
        var dispatchers = new List<PointerEvents>();
        target.GetComponents(dispatchers);
        Assert.Single(dispatchers);
        Assert.Single(dispatchers[0].Entries, e => e.Kind == PointerEventKind.PointerClick);
    }

    /// <summary>
    /// Plain assignment to OnTapListeners adds to the list instead of replacing it, duplicates
    /// included: one listener from the constructor and two assignments make three calls.
    /// </summary>
    [Fact]
    public void TapHandlerAddsEveryAssignedListener()
    {
        var scene = new UiScene();
        var target = scene.AddTarget("Target", Vector2.Zero, new Vector2(200, 200));
        var journal = new List<string>();
        var tap = new CTapHandler(target, () => journal.Add("made with"));
        OnTap later = () => journal.Add("assigned");

        tap.OnTapListeners = later;
        tap.OnTapListeners = later;
        scene.Down(Centre).Up(Centre);

        Assert.Equal(["made with", "assigned", "assigned"], journal);
        Assert.Equal(3, tap.OnTapListeners!.GetInvocationList().Length);
    }

    /// <summary>
    /// The target covers 860 to 1060 across and 440 to 640 up the screen, so a click at (100, 100)
    /// misses it.
    /// </summary>
    [Fact]
    public void TapOutsideTheElementReachesNoListener()
    {
        var (scene, probe) = Setup(tappable: true, draggable: true, pressable: true);

        scene.Down(new Vector2(100, 100)).Up(new Vector2(100, 100));

        Assert.Empty(probe.Journal);
    }
}
