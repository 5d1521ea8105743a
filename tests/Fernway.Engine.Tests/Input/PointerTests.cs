/*
 * Checks which objects are told about pointer presses, clicks and drags, and in what order. Each
 * test builds a Setup with its own world and canvas, places boxes on it and attaches listeners
 * that add "name kind" to Heard. Down, Move and Up each queue one event and run one frame, so the
 * log follows the order of the calls. Tests that need positions or deltas attach their own
 * listeners to PointerEvents.
 */
using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Input;

public class PointerTests
{
    /// <summary>
    /// Matches the default screen size of Setup; the threshold test uses other sizes and works out
    /// its own centre.
    /// </summary>
    private static readonly Vector2 Centre = TestUi.ScreenCentre;
    /// <summary>
    /// Listening to every kind makes an event that should not have come show up in the log.
    /// </summary>
    private static readonly PointerEventKind[] AllKinds = Enum.GetValues<PointerEventKind>();

    private sealed class Setup
    {
        public readonly World World;
        public readonly SceneObject Canvas;
        public readonly List<string> Heard = new();

        /// <summary>
        /// The screen has to be in the services when the world is made, so a test picks its size
        /// here.
        /// </summary>
        public Setup(int width = 1920, int height = 1080)
        {
            World = new World(TestServices.Create() with { Screen = new FixedScreen(width, height) });
            Canvas = TestUi.Canvas(World);
        }

        /// <summary>
        /// Reuses a PointerEvents already on the object, so calling it twice adds entries to the
        /// same one. The component is returned so that a test can switch it off.
        /// </summary>
        public PointerEvents Listen(SceneObject obj, params PointerEventKind[] kinds)
        {
            var events = obj.GetComponent<PointerEvents>() ?? obj.AddComponent<PointerEvents>();
            foreach (var kind in kinds)
                events.AddEntry(kind).Listeners.Add(_ => Heard.Add($"{obj.Name} {kind}"));
            return events;
        }

        public void Down(Vector2 at) { World.Pointer.QueueDown(at); World.Step(1f / 60); }
        public void Move(Vector2 to) { World.Pointer.QueueMove(to); World.Step(1f / 60); }
        public void Up(Vector2 at) { World.Pointer.QueueUp(at); World.Step(1f / 60); }
    }

    [Fact]
    public void DownAndUpOnOneObjectMakeAClickEvenWithinOneFrame()
    {
        var s = new Setup();
        var box = TestUi.Box(s.Canvas, "Box", Vector2.Zero, new Vector2(200, 200));
        s.Listen(box, AllKinds);

        s.Down(Centre);
        s.Up(Centre);
        // Both events wait in the queue for the same step, and must give the same three calls as
        // the press spread over two frames.
        s.World.Pointer.QueueDown(Centre);
        s.World.Pointer.QueueUp(Centre);
        s.World.Step(1f / 60);

        string[] click = ["Box PointerDown", "Box PointerUp", "Box PointerClick"];
        Assert.Equal([.. click, .. click], s.Heard);
    }

    /// <summary>
    /// The threshold is the height / 108, so 10 pixels at 1080 and 20 at 2160, and the rows lie one
    /// pixel to either side.
    /// </summary>
    [Theory]
    [InlineData(1080, 9, false)]
    [InlineData(1080, 11, true)]
    [InlineData(2160, 19, false)]
    [InlineData(2160, 21, true)]
    public void APressBecomesADragPastAThresholdThatScalesWithTheScreen(int height, float distance, bool drags)
    {
        var s = new Setup(height * 16 / 9, height);
        var box = TestUi.Box(s.Canvas, "Box", Vector2.Zero, new Vector2(400, 400));
        s.Listen(box, AllKinds);
        // Half of a width of height * 16 / 9 is height * 8 / 9, which gives 960 at 1080.
        var centre = new Vector2(height * 8 / 9f, height / 2f);

        s.Down(centre);
        // The factors 0.6 and 0.8 make a move of exactly the given length. For 11 that is (6.6,
        // 8.8): each axis stays under 10, so only the straight distance can pass the threshold.
        s.Move(centre + new Vector2(distance * 0.6f, distance * 0.8f));
        s.Up(centre + new Vector2(distance * 0.6f, distance * 0.8f));

        Assert.Equal(height / 108f, s.World.Pointer.DragThreshold, 4);
        Assert.Equal(drags
            ? ["Box PointerDown", "Box BeginDrag", "Box Drag", "Box PointerUp", "Box EndDrag"]
            : ["Box PointerDown", "Box PointerUp", "Box PointerClick"], s.Heard);
    }

    /// <summary>
    /// The release is back at the press position, yet there is no click, as a press that has become
    /// a drag stays one. The move back is itself told as a second Drag.
    /// </summary>
    [Fact]
    public void MovingBackAfterADragDoesNotMakeAClick()
    {
        var s = new Setup();
        var box = TestUi.Box(s.Canvas, "Box", Vector2.Zero, new Vector2(400, 400));
        s.Listen(box, PointerEventKind.PointerClick, PointerEventKind.Drag);

        s.Down(Centre);
        s.Move(Centre + new Vector2(50, 0));
        s.Move(Centre);
        s.Up(Centre);

        Assert.Equal(["Box Drag", "Box Drag"], s.Heard);
    }

    [Fact]
    public void EveryMoveOfADragIsToldWithItsMovement()
    {
        var s = new Setup();
        var box = TestUi.Box(s.Canvas, "Box", Vector2.Zero, new Vector2(400, 400));
        var deltas = new List<Vector2>();
        var positions = new List<Vector2>();
        var events = box.AddComponent<PointerEvents>();
        events.AddEntry(PointerEventKind.BeginDrag).Listeners.Add(d => positions.Add(d.PressPosition));
        events.AddEntry(PointerEventKind.Drag).Listeners.Add(d => deltas.Add(d.Delta));
        events.AddEntry(PointerEventKind.EndDrag).Listeners.Add(d => positions.Add(d.Position));

        s.Down(Centre);
        // Below the threshold of 10, so it is not told, but it does move the point from which the
        // next delta is measured.
        s.Move(Centre + new Vector2(4, 0));
        s.Move(Centre + new Vector2(30, 0));
        s.Move(Centre + new Vector2(30, -20));
        s.Up(Centre + new Vector2(35, -20));

        // The first delta is 30 - 4 = 26, counted from the last position and not from the press.
        // The last 5 pixels come with the release and give no Drag; only the position of EndDrag
        // shows them.
        Assert.Equal([new Vector2(26, 0), new Vector2(0, -20)], deltas);
        Assert.Equal([Centre, Centre + new Vector2(35, -20)], positions);
    }

    /// <summary>
    /// The release goes to the object that took the press, wherever the pointer is by then, so
    /// Right hears nothing.
    /// </summary>
    [Fact]
    public void AClickNeedsThePointerToComeUpOverTheSameHandler()
    {
        var s = new Setup();
        var left = TestUi.Box(s.Canvas, "Left", new Vector2(-200, 0), new Vector2(200, 200));
        var right = TestUi.Box(s.Canvas, "Right", new Vector2(200, 0), new Vector2(200, 200));
        var part = TestUi.Box(left, "Part", new Vector2(50, 50), new Vector2(50, 50));
        s.Listen(left, PointerEventKind.PointerDown, PointerEventKind.PointerUp, PointerEventKind.PointerClick);
        s.Listen(right, PointerEventKind.PointerDown, PointerEventKind.PointerUp, PointerEventKind.PointerClick);

        s.Down(Centre + new Vector2(-200, 0));
        s.Up(Centre + new Vector2(200, 0));
        Assert.Equal(["Left PointerDown", "Left PointerUp"], s.Heard);

        s.Heard.Clear();
        s.Down(Centre + new Vector2(-200, 0));
        // Part is a child of Left without a handler of its own, so a release over it leads up to
        // Left and still counts as a click.
        s.Up(part.Transform.WorldCenter);
        Assert.Equal(["Left PointerDown", "Left PointerUp", "Left PointerClick"], s.Heard);

        s.Heard.Clear();
        s.Down(Centre + new Vector2(-200, 0));
        s.Up(Centre + new Vector2(0, 300));
        Assert.Equal(["Left PointerDown", "Left PointerUp"], s.Heard);
    }

    /// <summary>
    /// The pointer hits Icon, which has no handler, and each kind then climbs separately. The click
    /// stops at Item although Panel took the down and the up.
    /// </summary>
    [Fact]
    public void EachKindOfEventGoesToTheNearestObjectThatHandlesThatKind()
    {
        var s = new Setup();
        var panel = TestUi.Box(s.Canvas, "Panel", Vector2.Zero, new Vector2(600, 600));
        var item = TestUi.Box(panel, "Item", Vector2.Zero, new Vector2(100, 100));
        TestUi.Box(item, "Icon", Vector2.Zero, new Vector2(50, 50));
        s.Listen(panel, PointerEventKind.PointerDown, PointerEventKind.PointerUp, PointerEventKind.BeginDrag, PointerEventKind.Drag, PointerEventKind.EndDrag);
        s.Listen(item, PointerEventKind.PointerClick);

        s.Down(Centre);
        s.Up(Centre);
        Assert.Equal(["Panel PointerDown", "Panel PointerUp", "Item PointerClick"], s.Heard);

        s.Heard.Clear();
        s.Down(Centre);
        // 40 pixels is past the threshold, so Panel gets the drag and Item loses its click.
        s.Move(Centre + new Vector2(0, 40));
        s.Up(Centre + new Vector2(0, 40));
        Assert.Equal(["Panel PointerDown", "Panel BeginDrag", "Panel Drag", "Panel PointerUp", "Panel EndDrag"], s.Heard);
    }

    /// <summary>
    /// Two entries of one kind stay separate and are called in the order they were added, each with
    /// its listeners in order. Find returns the first of them, or null when there is none.
    /// </summary>
    [Fact]
    public void EveryEntryOfAKindAndEveryListenerIsCalledInOrder()
    {
        var s = new Setup();
        var box = TestUi.Box(s.Canvas, "Box", Vector2.Zero, new Vector2(200, 200));
        var events = box.AddComponent<PointerEvents>();
        var first = events.AddEntry(PointerEventKind.PointerClick);
        first.Listeners.Add(_ => s.Heard.Add("a"));
        first.Listeners.Add(_ => s.Heard.Add("b"));
        events.AddEntry(PointerEventKind.PointerDown).Listeners.Add(_ => s.Heard.Add("down"));
        events.AddEntry(PointerEventKind.PointerClick).Listeners.Add(_ => s.Heard.Add("c"));

        s.Down(Centre);
        s.Up(Centre);

        Assert.Equal(["down", "a", "b", "c"], s.Heard);
        Assert.Same(first, events.Find(PointerEventKind.PointerClick));
        Assert.Null(events.Find(PointerEventKind.Drag));
        Assert.Equal(3, events.Entries.Count);
    }

    [Fact]
    public void ADisabledOrInactiveDispatcherPassesTheEventsOnToItsAncestors()
    {
        var s = new Setup();
        var outer = TestUi.Box(s.Canvas, "Outer", Vector2.Zero, new Vector2(400, 400));
        var inner = TestUi.Box(outer, "Inner", Vector2.Zero, new Vector2(100, 100));
        s.Listen(outer, PointerEventKind.PointerClick);
        var innerEvents = s.Listen(inner, PointerEventKind.PointerClick);

        // Only the component is switched off. Inner stays active and is still what the pointer
        // hits, but the search for a handler skips it and goes on to Outer.
        innerEvents.Enabled = false;
        s.Down(Centre);
        s.Up(Centre);

        Assert.Equal(["Outer PointerClick"], s.Heard);
    }

    [Fact]
    public void TheEventRecordNamesThePressedObjectAndTheOneUnderThePointer()
    {
        var s = new Setup();
        var left = TestUi.Box(s.Canvas, "Left", new Vector2(-200, 0), new Vector2(200, 200));
        var right = TestUi.Box(s.Canvas, "Right", new Vector2(200, 0), new Vector2(200, 200));
        var records = new List<(SceneObject? Pressed, SceneObject? Hit, Vector2 Position, int Id)>();
        var events = left.AddComponent<PointerEvents>();
        foreach (var kind in new[] { PointerEventKind.PointerDown, PointerEventKind.PointerUp })
            events.AddEntry(kind).Listeners.Add(d => records.Add((d.PressedObject, d.HitObject, d.Position, d.PointerId)));

        s.Down(Centre + new Vector2(-200, 0));
        s.Up(Centre + new Vector2(200, 10));

        Assert.Equal((left, left, Centre + new Vector2(-200, 0), 0), records[0]);
        // Left hears the release because it took the press, while the hit object is whatever lies
        // under the pointer now, here Right.
        Assert.Equal((left, right, Centre + new Vector2(200, 10), 0), records[1]);
    }

    /// <summary>
    /// Other listens to every kind and the pointer comes up over it, but the press began on Box,
    /// which has no handler, so Other is told nothing.
    /// </summary>
    [Fact]
    public void NothingIsToldWhenThePointerHitsNothingWithAHandler()
    {
        var s = new Setup();
        TestUi.Box(s.Canvas, "Box", Vector2.Zero, new Vector2(200, 200));
        var other = TestUi.Box(s.Canvas, "Other", new Vector2(400, 0), new Vector2(100, 100));
        s.Listen(other, AllKinds);

        s.Down(Centre);
        s.Move(Centre + new Vector2(300, 0));
        s.Up(Centre + new Vector2(400, 0));

        Assert.Empty(s.Heard);
        // The pointer's own state follows the events even when no object hears them.
        Assert.False(s.World.Pointer.IsDown());
        Assert.Equal(Centre + new Vector2(400, 0), s.World.Pointer.GetPosition());
    }
}
