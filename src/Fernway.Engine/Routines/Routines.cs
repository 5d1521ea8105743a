using System.Collections;

namespace Fernway.Engine;

/// <summary>The per-frame scheduler of resumable routines.</summary>
public sealed class Routines
{
    private readonly List<Routine> _running = new();

    public int Count => _running.Count;

    /// <summary>
    /// Starts a routine. It runs up to its first wait at once, then resumes once a frame until it
    /// ends, is stopped, or its owner is destroyed.
    /// </summary>
    public Routine Start(IEnumerator body, SceneObject? owner = null)
    {
        var routine = new Routine(body, owner);
        if (routine.Step(0f))
            _running.Add(routine);
        return routine;
    }

    internal void Step(float dt)
    {
        // Routines started during this step run their first part at once and join the next frame.
        int count = _running.Count;
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            bool alive = read < count ? r.Step(dt) : !r.IsDone;
            if (alive)
                _running[write++] = r;
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
