/*
 * Drives a slider that has a fill and a handle, through its value property and through queued
 * pointer events. Build sets up the world and hands back the live list in which a listener records
 * the values it is told. Queued events are handled in world.Step, so a test steps the world before
 * it checks their effect.
 */
using System.Numerics;
using Fernway.Engine.Platform;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Ui;

public class SliderTests
{
    // A 400 x 40 slider in the middle of a 1280 x 720 screen (2/3 pixel per canvas unit): its track
    // runs from screen x 506.67 to 773.33.
    private static Slider Build(out World world, out List<float> heard)
    {
        world = new World(TestServices.Create() with { Screen = new FixedScreen(1280, 720) });
        var canvas = TestUi.Canvas(world);
        var obj = TestUi.Box(canvas, "Slider", Vector2.Zero, new Vector2(400, 40));
        var fill = TestUi.Stretched(obj, "Fill");
        var handle = TestUi.Box(obj, "Handle", Vector2.Zero, new Vector2(20, 40));
        var slider = obj.AddComponent<Slider>();
        slider.m_fillRect = fill.Transform;
        slider.m_handleRect = handle.Transform;
        var list = new List<float>();
        slider.AddListener(list.Add);
        heard = list;
        world.Step(1f / 60);
        return slider;
    }

    /// <summary>
    /// Maps a fraction of the track to a screen point at mid height, without clamping: 0.75 gives x
    /// = 640 + 0.25 * 266.67 = 706.67, and 1.5 gives 906.67, beyond the right end.
    /// </summary>
    private static Vector2 AlongTrack(float fraction) => new(1280 / 2f + (fraction - 0.5f) * 400 * (2f / 3f), 360);

    [Fact]
    public void TheValueStaysWithinZeroAndOneAndEveryChangeIsTold()
    {
        var slider = Build(out _, out var heard);

        slider.Value = 0.3f;
        slider.Value = 0.3f;
        slider.Value = 2f;
        slider.Value = -1f;
        slider.SetValueWithoutNotify(0.5f);

        // The repeated 0.3 is told once, 2 and -1 arrive clamped to 1 and 0, and the silent setter
        // adds nothing.
        Assert.Equal([0.3f, 1f, 0f], heard);
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void TheFillRunsFromTheLeftEdgeToTheValueAndTheHandleSitsAtIt()
    {
        var slider = Build(out _, out _);

        slider.Value = 0.25f;

        var track = slider.Transform.WorldRect;
        var fill = slider.m_fillRect!.WorldRect;
        Geometry.Near(track.X, fill.X, 0.01f);
        Geometry.Near(track.Width * 0.25f, fill.Width, 0.01f);
        Geometry.Near(track.X + track.Width * 0.25f, slider.m_handleRect!.WorldCenter.X, 0.01f);
    }

    [Fact]
    public void PressingAndDraggingTheHandleMovesTheValueWithThePointer()
    {
        var slider = Build(out var world, out var heard);
        slider.Value = 0.5f;
        // Drops the 0.5 set above, so the count of two below covers the pointer alone: the press
        // on the handle's centre and the release past the end must tell nothing.
        heard.Clear();
        var handleCentre = slider.m_handleRect!.WorldCenter;
        Assert.Equal("Handle", world.HitTest(handleCentre)!.Name);

        world.Pointer.QueueDown(handleCentre);
        world.Step(1f / 60);
        world.Pointer.QueueMove(AlongTrack(0.75f));
        world.Step(1f / 60);
        Assert.Equal(0.75f, slider.Value, 3);

        // Past the end and 100 pixels off the track, so the drag must go on outside the slider,
        // with the value held at 1.
        world.Pointer.QueueMove(AlongTrack(1.5f) + new Vector2(0, 100));
        world.Step(1f / 60);
        world.Pointer.QueueUp(AlongTrack(1.5f));
        world.Step(1f / 60);

        Assert.Equal(1f, slider.Value);
        Assert.Equal(2, heard.Count);
        Assert.Equal(0.75f, heard[0], 3);
        Assert.Equal(1f, heard[1]);
    }

    [Fact]
    public void PressingOnTheTrackJumpsToThePointerUnlessNotInteractable()
    {
        var slider = Build(out var world, out _);

        // Press and release share a frame, so one step has to handle both.
        world.Pointer.QueueDown(AlongTrack(0.1f));
        world.Pointer.QueueUp(AlongTrack(0.1f));
        world.Step(1f / 60);
        Assert.Equal(0.1f, slider.Value, 3);

        slider.Interactable = false;
        world.Pointer.QueueDown(AlongTrack(0.9f));
        world.Pointer.QueueUp(AlongTrack(0.9f));
        world.Step(1f / 60);
        Assert.Equal(0.1f, slider.Value, 3);
    }
}
