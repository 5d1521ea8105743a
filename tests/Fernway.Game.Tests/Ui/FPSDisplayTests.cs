/*
 * Checks the frame rate label that FPSDisplay creates: its placement and font size, the smoothing
 * of the frame time, how often the text changes, and that running frames allocate no memory. Setup
 * only attaches the component; the label exists after the first World.Step, so the tests step
 * before they touch it. The label hangs under the canvas and not under the overlay object, which
 * is why its activity and destruction are tested separately.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class FPSDisplayTests
{
    /// <summary>
    /// The holder is deliberately small and off to the side, so that a label placed relative to it
    /// would fail the layout test.
    /// </summary>
    private static (UiScene Scene, FPSDisplay Display) Setup(int width = 1920, int height = 1080)
    {
        var scene = new UiScene(width, height);
        var holder = scene.AddRect("Overlay", new Vector2(300, 300), new Vector2(10, 10));
        var display = holder.AddComponent<FPSDisplay>();
        return (scene, display);
    }

    /// <summary>
    /// The rows fit a height of 2% and a font of 4% of the screen height, cut to whole pixels and
    /// then divided by the canvas scale, screen width / 1920. At 720 pixels, 14.4 becomes 14 and
    /// 28.8 becomes 28; divided by 2/3 they give 21 and 42. At 2160, 43 / 2 gives 21.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 21, 43)]
    [InlineData(3840, 2160, 1920, 21.5f, 43)]
    [InlineData(1280, 720, 1920, 21, 42)]
    public void LabelSpansTheTopOfTheScreenInCanvasUnits(int screenW, int screenH, float width, float height, int fontSize)
    {
        var (scene, display) = Setup(screenW, screenH);
        scene.World.Step(0.1f);

        var label = display.Label!;
        Assert.Same(scene.Canvas, label.SceneObject.Parent);
        Assert.Equal(width, label.Transform.Width, 1e-2f);
        Assert.Equal(height, label.Transform.Height, 1e-2f);
        Assert.Equal(fontSize, label.FontSize);
        Assert.Equal(Color.White, label.Color);
        Assert.Equal(TextAnchor.UpperLeft, label.Alignment);
        var onScreen = label.Transform.WorldRect;
        Assert.Equal(0f, onScreen.XMin, 1e-2f);
        Assert.Equal(screenH, onScreen.YMax, 1e-2f);
        Assert.Equal(screenW, onScreen.XMax, 1e-2f);
    }

    /// <summary>
    /// The size is changed after the label has been laid out, and one further step must be enough
    /// to lay it out again.
    /// </summary>
    [Fact]
    public void LabelFollowsAChangeOfScreenSize()
    {
        var (scene, display) = Setup();
        scene.World.Step(0.1f);

        scene.Screen.Height = 2160;
        scene.Screen.Width = 3840;
        scene.World.Step(0.1f);

        Assert.Equal(21.5f, display.Label!.Transform.Height, 1e-2f);
        Assert.Equal(1920f, display.Label.Transform.Width, 1e-2f);
    }

    [Fact]
    public void FrameTimeIsSmoothedAndShownInMillisecondsAndFramesPerSecond()
    {
        var (scene, display) = Setup();

        // The smoothed time starts at 0 and moves a tenth of the way to each new frame time: 0 +
        // (0.1 - 0) × 0.1 = 0.01, shown as 10 ms or 100 fps.
        scene.World.Step(0.1f);
        Assert.Equal(0.01f, display.deltaTime, 1e-6f);
        Assert.Equal("10.0 ms (100 fps)", display.Label!.Value);

        // After 300 steps the remaining distance is multiplied by 0.9 to the power of 300, so
        // practically nothing of the first value is left.
        for (int i = 0; i < 300; i++)
            scene.World.Step(0.02f);
        Assert.Equal(0.02f, display.deltaTime, 1e-5f);
        Assert.Equal("20.0 ms (50 fps)", display.Label.Value);
    }

    [Fact]
    public void TextIsRebuiltAtMostEveryRefreshInterval()
    {
        var (scene, display) = Setup();
        const float dt = 1f / 60f;
        scene.World.Step(dt);
        var changes = new List<int>();
        var shown = display.Label!.Value;

        // The smoothed time is still moving towards the frame time, so the shown values change all along.
        for (int frame = 1; frame <= 120; frame++)
        {
            scene.World.Step(dt);
            // Comparing references detects a rebuilt text without looking at its content, and
            // relies on Value returning the same string while the text is unchanged.
            if (!ReferenceEquals(shown, display.Label.Value))
            {
                changes.Add(frame);
                shown = display.Label.Value;
            }
        }

        Assert.True(changes.Count >= 4, $"changes at frames {string.Join(", ", changes)}");
        // The interval is cut down to whole frames, so rounding in the summed frame times cannot
        // fail the test by a single frame.
        for (int i = 1; i < changes.Count; i++)
            Assert.True(changes[i] - changes[i - 1] >= (int)(FPSDisplay.RefreshInterval / dt), $"changes at frames {string.Join(", ", changes)}");
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var (scene, _) = Setup();
        // These frames let the smoothed time settle and get one-time allocations out of the way
        // before the count begins.
        for (int i = 0; i < 240; i++)
            scene.World.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            scene.World.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// One case cycles through six frame times so that values come back; the other rises by 0.02 ms
    /// per frame, from about 4 to 29 ms, so that storing texts already built would not be enough to
    /// avoid allocations.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FramesThatChangeTheLabelAllocateNothing(bool neverRepeating)
    {
        // A real clock never gives the same time twice: shown values wander between a few, or drift to ever new ones.
        float[] times = [1f / 60f, 1f / 58f, 1f / 61f, 1f / 55f, 1f / 60f, 1f / 62f];
        float Time(int i) => neverRepeating ? 1f / 240f + i * 2e-5f : times[i % times.Length];
        var (scene, display) = Setup();
        for (int i = 0; i < 60; i++)
            scene.World.Step(Time(i));
        var label = display.Label!;
        // The copy of the last text lives in a buffer made before the measurement, and the loop
        // reads Characters instead of Value, so that the test itself adds nothing to the count.
        var last = new char[64];
        int lastLength = 0, changes = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 1260; i++)
        {
            scene.World.Step(Time(i));
            var shown = label.Characters;
            if (!shown.SequenceEqual(last.AsSpan(0, lastLength)))
            {
                changes++;
                shown.CopyTo(last);
                lastLength = shown.Length;
            }
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: a label that hardly ever changed would allocate nothing
        // either.
        Assert.True(changes >= 10, $"the label changed {changes} times");
        Assert.Equal(new string(last, 0, lastLength), label.Value);
    }

    /// <summary>
    /// Since the label is no child of the overlay, the display has to pass on activation and
    /// destruction itself. ActiveSelf is checked because it shows the label's own flag. The
    /// destruction is checked after one more step.
    /// </summary>
    [Fact]
    public void LabelGoesWithTheOverlay()
    {
        var (scene, display) = Setup();
        scene.World.Step(0.1f);
        var label = display.Label!.SceneObject;

        display.SceneObject.SetActive(false);
        Assert.False(label.ActiveSelf);
        display.SceneObject.SetActive(true);
        Assert.True(label.ActiveSelf);

        scene.World.Destroy(display.SceneObject);
        scene.World.Step(0.1f);
        Assert.True(label.IsDestroyed);
    }

    /// <summary>
    /// Which digits will stand side by side is not known in advance, so one text has to contain
    /// each of the 11 × 11 pairs of digits and point, and each of these characters after the
    /// bracket and before a space. Two steps are run, yet only one request may arrive.
    /// </summary>
    [Fact]
    public void TheLabelAsksForEveryPairOfCharactersItCanShowWhenItIsLaidOut()
    {
        var (scene, display) = Setup();
        var asked = new List<Fernway.Engine.Resources.TextVariant>();
        scene.World.Preparation.Requested += (_, list) => asked.AddRange(list.Texts);
        scene.World.Step(1f / 60f);
        scene.World.Step(1f / 60f);

        var variant = Assert.Single(asked);
        Assert.Same(display.Label, variant.Element);
        foreach (char a in "0123456789.")
        {
            foreach (char b in "0123456789.")
                Assert.Contains($"{a}{b}", variant.Value, StringComparison.Ordinal);
            Assert.Contains($"({a}", variant.Value, StringComparison.Ordinal);
            Assert.Contains($"{a} ", variant.Value, StringComparison.Ordinal);
        }
        Assert.Contains(" ms (", variant.Value, StringComparison.Ordinal);
        Assert.Contains(" fps)", variant.Value, StringComparison.Ordinal);
    }
}
