/*
 * Measures the managed memory that a small but busy interface takes per frame once it has settled,
 * and requires it to be zero. Movers change transforms, Readers read text layout and input, and a
 * routine waits in a loop while the pointer moves. The world first runs 60 frames unmeasured, then
 * 300 between two readings of the thread's allocation counter. The helpers must not allocate in
 * their own per-frame code, or the test would count them.
 */
using System.Collections;
using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Routines;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Hosting;

public class SteadyStateAllocationTests
{
    /// <summary>Moves its object a little every frame.</summary>
    private sealed class Mover : Component, IUpdatable
    {
        private float _t;

        /// <summary>
        /// The sine keeps the object within 50 units of the centre, while the rotation grows by 10
        /// a second, so the transform has new values to apply each frame.
        /// </summary>
        public void Update(float dt)
        {
            _t += dt;
            Transform.AnchoredPosition = new Vector2(MathF.Sin(_t) * 50, 0);
            Transform.LocalRotation = _t * 10;
        }
    }

    /// <summary>Reads what a drawing layer would: layouts, rectangles, the pointer and the keys.</summary>
    private sealed class Reader : Component, IUpdatable
    {
        /// <summary>
        /// Set right after AddComponent and before the first step; Update relies on it not being
        /// null.
        /// </summary>
        public Text? Label;
        public float Sum;

        public void Update(float dt)
        {
            var lines = Label!.Lines;
            // Indexing needs no enumerator, which would be allocated if the list were typed as an
            // interface.
            for (int i = 0; i < lines.Count; i++)
                Sum += lines[i].Width;
            Sum += Label.ResolvedFontSize + Label.Transform.WorldRect.Width;
            Sum += World.Pointer.Touches.Count + (World.Keys.WasPressed(Key.Space) ? 1 : 0);
        }
    }

    /// <summary>
    /// The caller's one wait object is yielded again and again, as a new one per round would be an
    /// allocation. The loop has no end, so the routine is still counted when the test finishes.
    /// </summary>
    private static IEnumerator Ticking(WaitForSeconds wait)
    {
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    [Fact]
    public void SteadyFramesOfASmallInterfaceAllocateNothing()
    {
        var world = new World(TestServices.Create());
        var canvas = TestUi.Canvas(world);
        for (int i = 0; i < 5; i++)
            TestUi.Box(canvas, "Image" + i, new Vector2(i * 120 - 240, 200), new Vector2(100, 100));
        var texts = new List<Text>();
        for (int i = 0; i < 3; i++)
        {
            var obj = TestUi.Box(canvas, "Text" + i, new Vector2(0, -100 * i), new Vector2(300, 80), image: false);
            var text = obj.AddComponent<Text>();
            text.Value = "a text long enough to wrap over two lines";
            // Only the third text uses best fit, so both ways of sizing are measured.
            text.BestFit = i == 2;
            texts.Add(text);
            obj.AddComponent<Reader>().Label = text;
        }
        var button = TestUi.Box(canvas, "Button", new Vector2(0, 400), new Vector2(200, 80));
        button.AddComponent<Button>().AddListener(() => { });
        button.AddComponent<Mover>();
        canvas.Find("Image0")!.AddComponent<Mover>();
        world.Routines.Start(Ticking(new WaitForSeconds(0.05f)), canvas);
        var hover = new Vector2(100, 100);
        // The warm-up lets lists reach their size and caches fill, costs that come once and are
        // not part of a steady frame.
        for (int i = 0; i < 60; i++)
        {
            world.Pointer.QueueMove(hover + new Vector2(i, 0));
            world.Step(1f / 60);
        }

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // The remainder keeps x between 100 and 106, so the pointer goes on moving without
            // leaving the range of the warm-up.
            world.Pointer.QueueMove(hover + new Vector2(i % 7, 0));
            world.Step(1f / 60);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three Readers and two Movers. With the routine count below, this shows that the zero was
        // not reached because nothing was running.
        Assert.Equal(5, world.Lifecycle.UpdatableCount);
        Assert.Equal(1, world.Routines.Count);
    }
}
