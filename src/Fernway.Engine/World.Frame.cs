/*
 * Brackets the starts and updates of Step with input dispatch before them, and routines, queued
 * destructions and scene loading after.
 */
using Fernway.Engine.Objects;
using Fernway.Engine.Routines;
using Fernway.Engine.Ui;

namespace Fernway.Engine;

public sealed partial class World
{
    private RoutineScheduler? _routines;

    /// <summary>Resumable routines stepped once a frame.</summary>
    public RoutineScheduler Routines => _routines ??= new RoutineScheduler(Log);

    partial void BeginFrame()
    {
        Routines.BeginFrame();
        Canvases.FitToScreen(Screen);
        Keys.Apply();
        Pointer.Dispatch();
    }

    partial void EndFrame(float dt)
    {
        Routines.Step(dt);
        // Follows the routines, so objects they queue for destruction go this frame.
        Lifecycle.FlushDestroys();
        ApplyPendingSceneLoad();
    }
}
