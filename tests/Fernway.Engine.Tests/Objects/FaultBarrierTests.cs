/*
 * Makes components, listeners, handlers and routines throw in each place where the engine calls
 * into them, and checks what the engine does about it. The theory builds a Rig with a failing and
 * a working Thrower, provokes the failing call, and reads the outcome from three records: the
 * world's journal of calls, its recording log, and the update count of a Probe that stands outside
 * the canvas. The other tests cover listeners that belong to no component, the cost of frames
 * without a fault, and the one exception that must get through to the caller of Step.
 */
using System.Collections;
using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Routines;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Objects;

/// <summary>
/// The fault barrier: a component whose call throws is logged once and stopped, the other components
/// of the frame still get their calls, and the world keeps stepping.
/// </summary>
public class FaultBarrierTests
{
    /// <summary>
    /// Names the places where a Thrower can fail; the same value tells Rig.Trigger what to provoke.
    /// It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Call { Create, Start, Update, ActiveChanged, Destroy, PointerClick, PointerListener, ButtonBinding, SliderListener, SceneLoaded, Routine }

    /// <summary>Journals every call as "label call" and throws in the one call it is told to fail in.</summary>
    private sealed class Thrower : Component, IUpdatable, IPointerHandler
    {
        public string Label = "";
        /// <summary>
        /// Null means that no call fails, which is how the working thrower is set up.
        /// </summary>
        public Call? FailsIn;

        private void Hear(Call call, string line)
        {
            // Written before the throw, so that the failing call leaves a line which the test can
            // find and place in order.
            Journal.Of(World).Add(Label + " " + line);
            if (FailsIn == call)
                throw new InvalidOperationException($"{Label} fails in {call}");
        }

        protected override void OnCreate()
        {
            // Subscribed before Hear, because Hear may throw and the rest of the method would then
            // be skipped. OnDestroy unsubscribes first for the same reason.
            World.Scenes.SceneLoaded += Loaded;
            Hear(Call.Create, "create");
        }

        protected override void OnStart() => Hear(Call.Start, "start");

        public void Update(float dt) => Hear(Call.Update, "update");

        protected override void OnActiveChanged(bool active) => Hear(Call.ActiveChanged, "active " + active);

        protected override void OnDestroy()
        {
            World.Scenes.SceneLoaded -= Loaded;
            Hear(Call.Destroy, "destroy");
        }

        /// <summary>
        /// Takes clicks only when the click itself is to fail. The working thrower therefore has no
        /// click line, and the PointerClick row waits for "good update" instead.
        /// </summary>
        public bool Handles(PointerEventKind kind) => kind == PointerEventKind.PointerClick && FailsIn == Call.PointerClick;

        public void OnPointerEvent(PointerEventKind kind, PointerEventData data) => Hear(Call.PointerClick, "click");

        /// <summary>
        /// Reached by name: the button bindings in Rig hold the string "Bound", so a rename here
        /// must be made there too.
        /// </summary>
        public void Bound() => Hear(Call.ButtonBinding, "bound");

        public void Heard(PointerEventData data) => Hear(Call.PointerListener, "heard");

        public void Changed(float value) => Hear(Call.SliderListener, "changed");

        private void Loaded(string scene, int index) => Hear(Call.SceneLoaded, "loaded " + scene);

        /// <summary>
        /// Runs without end, one round per resume. The first round (n = 0) writes its line directly
        /// and the second (n = 1) goes through Hear, so a failing routine breaks after it has
        /// already yielded once. Both ways write the same text.
        /// </summary>
        public IEnumerator Steps()
        {
            for (int n = 0; ; n++)
            {
                if (n == 1)
                    Hear(Call.Routine, "routine");
                else
                    Journal.Of(World).Add(Label + " routine");
                yield return null;
            }
        }
    }

    /// <summary>A canvas with the failing thrower first, a working one after it, and something to tap for each event kind.</summary>
    private sealed class Rig
    {
        public readonly World World = TestWorlds.Create();
        public readonly SceneObject Canvas;
        public readonly SceneObject Bad;
        public readonly Thrower BadThrower;
        public readonly SceneObject Good;
        public readonly Probe Watch;
        public readonly Slider Slider;
        private readonly Call _call;
        private int _triggers;

        public Rig(Call call)
        {
            _call = call;
            Canvas = TestUi.Canvas(World);
            // The SceneLoaded case loads a scene, and the throwers under the canvas must still be
            // there afterwards.
            Canvas.SurvivesSceneLoad = true;
            // The order of creation matters: Bad comes before Good, so that the working
            // component's call is due after the failing one. The boxes lie apart from each other,
            // so a tap on one centre hits just that box.
            Bad = TestUi.Box(Canvas, "Bad", new Vector2(-400, 0), new Vector2(100, 100));
            var bad = BadThrower = (Thrower)Bad.AddComponent(new Thrower { Label = "bad", FailsIn = call });
            var goodObject = Good = TestUi.Box(Canvas, "Good", new Vector2(400, 0), new Vector2(100, 100));
            var good = goodObject.AddComponent(new Thrower { Label = "good" }) as Thrower;

            var go = TestUi.Box(Canvas, "Go", new Vector2(0, 300), new Vector2(100, 100));
            go.AddComponent(new Button
            {
                m_bindings = [new ButtonBinding { target = Bad, call = "Bound" }, new ButtonBinding { target = goodObject, call = "Bound" }],
            });
            var pad = TestUi.Box(Canvas, "Pad", new Vector2(0, -300), new Vector2(100, 100));
            var entry = pad.AddComponent<PointerEvents>().AddEntry(PointerEventKind.PointerClick);
            entry.Listeners.Add(bad.Heard);
            entry.Listeners.Add(good!.Heard);
            Slider = TestUi.Box(Canvas, "Slide", new Vector2(0, 0), new Vector2(200, 40)).AddComponent<Slider>();
            Slider.AddListener(bad.Changed);
            Slider.AddListener(good.Changed);

            // Kept outside the canvas, so that it goes on counting frames after the test has
            // destroyed the canvas.
            var watch = World.CreateObject("Watch");
            watch.SurvivesSceneLoad = true;
            Watch = watch.AddComponent<Probe>();
            // Routines belong to objects, not components: the failing one runs only where it is the subject.
            if (call == Call.Routine)
                World.Routines.Start(bad.Steps(), Bad);
            // Started after the failing routine, so that its line can follow the failure in the
            // same frame.
            World.Routines.Start(good.Steps(), goodObject);
        }

        public List<string> Journal => Support.Journal.Of(World);

        /// <summary>Does what makes the call happen (calls that every frame makes need nothing).</summary>
        public void Trigger()
        {
            // Counted so that the slider gets a new value each time: 0.75 on the first trigger,
            // 0.25 on the second, 0.75 on the third. Setting an equal value would be no change to
            // report.
            _triggers++;
            switch (_call)
            {
                case Call.ActiveChanged:
                    // Off and on again within one trigger leaves the canvas active for the
                    // following step; the theory looks for the "active False" line of the first
                    // half.
                    Canvas.SetActive(false);
                    Canvas.SetActive(true);
                    break;
                case Call.Destroy:
                    // Later triggers ask again for objects that are already gone, which must have
                    // no effect.
                    World.Destroy(Bad);
                    World.Destroy(Good);
                    break;
                case Call.PointerClick: Tap("Canvas/Bad"); break;
                case Call.PointerListener: Tap("Canvas/Pad"); break;
                case Call.ButtonBinding: Tap("Canvas/Go"); break;
                case Call.SliderListener: Slider.Value = _triggers % 2 == 0 ? 0.25f : 0.75f; break;
                case Call.SceneLoaded: World.Scenes.Load("Menu"); break;
            }
        }

        /// <summary>
        /// Press and release are queued at the same point in the same frame, and the next step
        /// turns them into a click. The path must exist, or the use of the target fails.
        /// </summary>
        private void Tap(string path)
        {
            var target = World.Find(path)!;
            var centre = target.Transform.WorldCenter;
            World.Pointer.QueueDown(centre);
            World.Pointer.QueueUp(centre);
        }
    }

    // For each kind of call: the journal line of the failing call and the line of the working
    // component that must still come after it in the same frame.
    [Theory]
    [InlineData(Call.Create, "bad create", "good create", "OnCreate")]
    [InlineData(Call.Start, "bad start", "good start", "OnStart")]
    [InlineData(Call.Update, "bad update", "good update", "Update")]
    [InlineData(Call.ActiveChanged, "bad active False", "good active False", "OnActiveChanged")]
    [InlineData(Call.Destroy, "bad destroy", "good destroy", "OnDestroy")]
    [InlineData(Call.PointerClick, "bad click", "good update", "pointer PointerClick")]
    [InlineData(Call.PointerListener, "bad heard", "good heard", "pointer listener")]
    [InlineData(Call.ButtonBinding, "bad bound", "good bound", "button binding")]
    [InlineData(Call.SliderListener, "bad changed", "good changed", "change listener")]
    [InlineData(Call.SceneLoaded, "bad loaded Menu", "good loaded Menu", "scene-loaded handler")]
    [InlineData(Call.Routine, "bad routine", "good routine", "routine Steps")]
    public void AThrowingCallIsLoggedOnceStopsItsComponentAndTheGameGoesOn(Call call, string failing, string next, string callName)
    {
        // In the Create case the failure happens in here already, since creation is heard as soon
        // as a component is added. Without the barrier the constructor itself would throw.
        var rig = new Rig(call);
        var log = (RecordingLog)rig.World.Log;
        // The first step brings the start and update calls; what Trigger provokes is complete
        // after the second.
        rig.World.Step(0.1f);
        rig.Trigger();
        rig.World.Step(0.1f);

        // The working component's call came after the failing one, in the same frame.
        int failedAt = rig.Journal.IndexOf(failing);
        Assert.True(failedAt >= 0, $"\"{failing}\" was never called: {string.Join(", ", rig.Journal)}");
        // The search begins at the failing line. A missing line gives -1, so the one comparison
        // covers both "not called" and "called too early".
        Assert.True(rig.Journal.IndexOf(next, failedAt) > failedAt, $"\"{next}\" did not follow \"{failing}\": {string.Join(", ", rig.Journal)}");

        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("Canvas/Bad", error.Message);
        // A routine belongs to an object, so its message names the routine, while the other
        // messages name the component type and the call.
        Assert.Contains(call == Call.Routine ? "routine Steps" : "(Thrower): " + callName, error.Message);
        Assert.Contains($"InvalidOperationException: bad fails in {call}", error.Message);
        // The whole report has to fit on one log line.
        Assert.DoesNotContain('\n', error.Message);

        // Everything up to here may contain lines of the failing thrower; from this mark on there
        // must be none.
        int mark = rig.Journal.Count;
        int watched = rig.Watch.Updates;
        // Provokes the same call three more times, to show that the stopped component is neither
        // called nor logged again.
        for (int frame = 0; frame < 3; frame++)
        {
            rig.Trigger();
            rig.World.Step(0.1f);
        }
        // Torn down with its object: a faulted component gets no destroyed call.
        rig.World.Destroy(rig.Canvas);
        rig.World.Step(0.1f);

        var after = rig.Journal.GetRange(mark, rig.Journal.Count - mark);
        // A failed routine stops alone and its component lives on, so other "bad" lines are
        // allowed in that case. Otherwise the prefix "bad " catches any line of the failing
        // thrower.
        string faulted = call == Call.Routine ? "bad routine" : "bad ";
        Assert.DoesNotContain(after, l => l.StartsWith(faulted, StringComparison.Ordinal));
        // Three frames of the loop and the one after the teardown make four, so no step was cut
        // short.
        Assert.Equal(watched + 4, rig.Watch.Updates);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(rig.Bad.IsDestroyed);
        // A fault in a routine is not held against the component whose method made it.
        Assert.Equal(call != Call.Routine, rig.BadThrower.IsFaulted);
    }

    [Fact]
    public void AFaultedComponentLeavesThePerFrameListAndAClosureListenerFaultsItsDispatcher()
    {
        var world = TestWorlds.Create();
        var canvas = TestUi.Canvas(world);
        var pad = TestUi.Box(canvas, "Pad", Vector2.Zero, new Vector2(100, 100));
        var events = pad.AddComponent<PointerEvents>();
        int heard = 0;
        var entry = events.AddEntry(PointerEventKind.PointerClick);
        // A lambda is no method of a component, so the fault falls on the PointerEvents that calls
        // it. That stops the whole dispatcher, and the second listener is not reached even in the
        // first click. In Rig the listeners are methods of the throwers, so there only the failing
        // one stops.
        entry.Listeners.Add(_ => throw new FormatException("no"));
        entry.Listeners.Add(_ => heard++);
        var bad = world.CreateObject("Ticker").AddComponent(new Thrower { Label = "bad", FailsIn = Call.Update });
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.True(bad.IsFaulted);
        // The ticker was the sole component with a per-frame call, so the list must now be empty.
        Assert.Equal(0, world.Lifecycle.UpdatableCount);

        var centre = pad.Transform.WorldCenter;
        for (int i = 0; i < 2; i++)
        {
            world.Pointer.QueueDown(centre);
            world.Pointer.QueueUp(centre);
            world.Step(0.1f);
        }

        Assert.True(events.IsFaulted);
        Assert.Equal(0, heard);
        var log = (RecordingLog)world.Log;
        // One error for the ticker and one for the pad, although the pad was tapped twice.
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.True(log.Contains("Canvas/Pad (PointerEvents): pointer listener threw FormatException: no", LogLevel.Error));
    }

    [Fact]
    public void ASceneLoadedHandlerThatIsNoComponentIsLoggedAndTheOtherHandlersStillRun()
    {
        var world = TestWorlds.Create();
        var told = new List<string>();
        // This handler has no component that could be stopped, so it stays subscribed and throws
        // at each load: two loads, two errors. The handler after it must hear both.
        world.Scenes.SceneLoaded += (_, _) => throw new InvalidDataException("broken hook");
        world.Scenes.SceneLoaded += (scene, index) => told.Add($"{scene} {index}");

        world.Scenes.LoadNow("Menu");
        world.Scenes.LoadNow("Game");

        Assert.Equal(["Menu 0", "Game 1"], told);
        var log = (RecordingLog)world.Log;
        Assert.Equal(2, log.Count(LogLevel.Error));
        Assert.True(log.Contains("scene-loaded handler", LogLevel.Error));
        Assert.True(log.Contains("InvalidDataException: broken hook", LogLevel.Error));
    }

    /// <summary>Counts what reaches it through the engine's dispatch.</summary>
    private sealed class Counter : Component, IUpdatable
    {
        /// <summary>
        /// One count for all the ways in, so the total shows that the calls really arrived.
        /// </summary>
        public int Calls;

        public void Update(float dt) => Calls++;

        public void Bound() => Calls++;

        public void Heard(PointerEventData data) => Calls++;

        public void Changed(float value) => Calls++;
    }

    /// <summary>
    /// Yields the same wait object each round; a new one per round would show up as an allocation
    /// in the test.
    /// </summary>
    private static IEnumerator Waiting(WaitForSeconds wait)
    {
        while (true)
            yield return wait;
    }

    [Fact]
    public void FramesThatGoThroughEveryBarrierWithoutAFaultAllocateNothing()
    {
        var world = TestWorlds.Create();
        var canvas = TestUi.Canvas(world);
        var go = TestUi.Box(canvas, "Go", new Vector2(-300, 0), new Vector2(100, 100));
        var counter = go.AddComponent<Counter>();
        go.AddComponent(new Button { m_bindings = [new ButtonBinding { target = go, call = "Bound" }] });
        var pad = TestUi.Box(canvas, "Pad", new Vector2(300, 0), new Vector2(100, 100));
        pad.AddComponent<PointerEvents>().AddEntry(PointerEventKind.PointerClick).Listeners.Add(counter.Heard);
        var slider = TestUi.Box(canvas, "Slide", new Vector2(0, 300), new Vector2(200, 40)).AddComponent<Slider>();
        slider.AddListener(counter.Changed);
        world.Routines.Start(Waiting(new WaitForSeconds(0.05f)), go);
        var goAt = go.Transform.WorldCenter;
        var padAt = pad.Transform.WorldCenter;
        var slideAt = slider.Transform.WorldCenter;

        // Even frames tap the button and odd frames the pad, so both kinds of click dispatch are
        // measured. The slider is pressed 50 left or right of its centre in turn, so that its
        // value changes in each frame.
        void Frame(int i)
        {
            world.Pointer.QueueDown(i % 2 == 0 ? goAt : padAt);
            world.Pointer.QueueUp(i % 2 == 0 ? goAt : padAt);
            world.Pointer.QueueDown(slideAt + new Vector2(i % 2 == 0 ? -50 : 50, 0));
            world.Pointer.QueueUp(slideAt);
            world.Step(1f / 60);
        }
        // Warm-up: growing buffers and other one-time allocations should be over before the
        // measurement begins.
        for (int i = 0; i < 60; i++)
            Frame(i);
        // Starting point for the check below: 300 measured frames with three calls each must add
        // 900. The waiting routine is not counted.
        int calls = counter.Calls;

        // Counted for this thread alone, so work on other threads does not disturb the result. No
        // assertion may stand between the two readings, since it could allocate itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Per frame: one update, one click (binding or listener) and one slider change.
        Assert.Equal(calls + 900, counter.Calls);
        // A caught fault would mean that the frames did not take the path this test is about.
        Assert.Equal(0, ((RecordingLog)world.Log).Count(LogLevel.Error));
    }

    [Fact]
    public void RunningOutOfMemoryIsNotSwallowed()
    {
        var world = TestWorlds.Create();
        world.CreateObject("Hungry").AddComponent<Hungry>();

        // Unlike the other exceptions thrown in this class, this one must leave Step and reach the
        // caller.
        Assert.Throws<OutOfMemoryException>(() => world.Step(0.1f));
    }

    private sealed class Hungry : Component, IUpdatable
    {
#pragma warning disable CA2201 // The point: an exception only the runtime throws must pass the barrier.
        public void Update(float dt) => throw new OutOfMemoryException("test");
#pragma warning restore CA2201
    }
}
