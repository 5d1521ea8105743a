/*
 * Builds a world from test services, with a canvas whose scaler follows a fixed screen, and drives
 * it frame by frame. Elements are added under the canvas or a given parent, and take effect as the
 * test steps the world. Each pointer call queues one event and steps one frame, then returns the
 * scene so that calls chain into a gesture.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;

namespace Fernway.Game.Tests.Ui;

/// <summary>A headless world with one scaled canvas, and pointer steps that go through the real hit test.</summary>
internal sealed class UiScene
{
    public const float Dt = 0.25f;

    public UiScene(int width = 1920, int height = 1080)
    {
        Screen = new FixedScreen(width, height);
        // The world shares this Screen instance, so a test that changes its width is seen by the
        // canvas on a later step.
        World = new World(TestServices.Create() with { Screen = Screen });
        Canvas = World.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<CanvasScaler>();
        World.Pointer.DragThreshold = 10f;
    }

    public FixedScreen Screen { get; }

    public World World { get; }

    public SceneObject Canvas { get; }

    /// <summary>
    /// The cast holds because TestServices.Create supplies a RecordingLog and the constructor
    /// replaces only the screen.
    /// </summary>
    public RecordingLog Log => (RecordingLog)World.Log;

    /// <summary>A centre-anchored element under <paramref name="parent"/> (the canvas by default), hit by the pointer.</summary>
    public SceneObject AddTarget(string name, Vector2 pos, Vector2 size, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas);
        obj.Transform.AnchoredPosition = pos;
        obj.Transform.SizeDelta = size;
        obj.AddComponent<Image>().RaycastTarget = true;
        return obj;
    }

    /// <summary>A centre-anchored element without a picture.</summary>
    public SceneObject AddRect(string name, Vector2 pos, Vector2 size, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas);
        obj.Transform.AnchoredPosition = pos;
        obj.Transform.SizeDelta = size;
        return obj;
    }

    public UiScene Step(int frames = 1)
    {
        // Every frame lasts Dt, so Step(10) advances 2.5 seconds; zero frames leave the world
        // untouched.
        for (int i = 0; i < frames; i++)
            World.Step(Dt);
        return this;
    }

    public UiScene Down(Vector2 screen, int pointer = 0)
    {
        // Queued before the step, so that frame handles it; press, move and release therefore fall
        // in three successive frames.
        World.Pointer.QueueDown(screen, pointer);
        return Step();
    }

    public UiScene Move(Vector2 screen, int pointer = 0)
    {
        World.Pointer.QueueMove(screen, pointer);
        return Step();
    }

    public UiScene Up(Vector2 screen, int pointer = 0)
    {
        World.Pointer.QueueUp(screen, pointer);
        return Step();
    }
}
