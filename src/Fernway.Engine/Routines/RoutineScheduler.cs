using System.Collections;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;

namespace Fernway.Engine.Routines;

/// <summary>The per-frame scheduler of resumable routines.</summary>
/// <remarks>
/// Routines run behind the fault barrier: one that throws is logged with its owner's path and
/// stopped, and the others go on.
/// </remarks>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();
    private readonly ILog _log;

    // How many routines (at the front of the list) were running when the frame began; routines
    // started during a frame are first resumed in the next one, so that null waits a whole frame.
    private int _startedBeforeFrame;

    internal RoutineScheduler(ILog log) => _log = log;

    public int Count => _running.Count;

    /// <summary>
    /// Starts a routine. It runs up to its first wait at once, then resumes once a frame until it
    /// ends, is stopped, or its owner is destroyed.
    /// </summary>
    public Routine Start(IEnumerator body, SceneObject? owner = null)
    {
        var routine = new Routine(body, owner);
        if (Resume(routine, 0f))
            _running.Add(routine);
        return routine;
    }

    /// <summary>Marks the routines running at the start of a frame: only these are resumed in it.</summary>
    internal void BeginFrame() => _startedBeforeFrame = _running.Count;

    internal void Step(float dt)
    {
        // Routines started during this frame have run their first part at once and join the next frame.
        int count = Math.Min(_startedBeforeFrame, _running.Count);
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            bool alive = read < count ? Resume(r, dt) : !r.IsDone;
            if (alive)
                _running[write++] = r;
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    private bool Resume(Routine routine, float dt)
    {
        try
        {
            return routine.Step(dt);
        }
        catch (Exception e) when (FaultBarrier.IsContainable(e))
        {
            routine.Stop();
            var owner = routine.Owner?.Place ?? "(no owner)";
            _log.Error($"{owner}: routine {routine.Name} threw {FaultBarrier.Describe(e)}; the routine is stopped");
            return false;
        }
    }
}
