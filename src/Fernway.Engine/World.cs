using Fernway.Engine.Objects;
using Fernway.Engine.Platform;

namespace Fernway.Engine;

/// <summary>
/// One running game: the scene roots, the component lifecycle, the platform services and the
/// engine's facilities. Hosts (the window, the headless host) step it one frame at a time with the
/// frame time; nothing in it reads a clock.
/// </summary>
/// <remarks>
/// One frame: queued input is dispatched, pending components are started, every component that asks
/// for a per-frame call gets it, routines advance, destructions queued during the frame run, and a
/// requested scene load replaces the scene.
/// </remarks>
public sealed partial class World
{
    private readonly List<SceneObject> _roots = new();

    public World(WorldServices services)
    {
        Services = services;
        Lifecycle = new Lifecycle();
    }

    public WorldServices Services { get; }

    public ILog Log => Services.Log;

    public IScreen Screen => Services.Screen;

    public Lifecycle Lifecycle { get; }

    /// <summary>The scene roots in sibling order.</summary>
    public List<SceneObject> Roots => _roots;

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Total of the frame times stepped so far.</summary>
    public double Time { get; private set; }

    /// <summary>The frame time of the frame being stepped.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Creates an empty object under <paramref name="parent"/> (or as a scene root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _roots.Add(obj);
        if (parent != null)
            obj.SetParent(parent);
        return obj;
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Destroys the object, its children and their components at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    /// <summary>The object at a path of names from a scene root ("Canvas/Menu/Play").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.IsDestroyed || !rootName.SequenceEqual(root.Name))
                continue;
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>The first component of type T in the whole scene, in hierarchy order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Runs one frame with the frame time <paramref name="dt"/> in seconds.</summary>
    public void Step(float dt)
    {
        DeltaTime = dt;
        BeginFrame();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates(dt);
        EndFrame(dt);
        Time += dt;
        FrameCount++;
    }

    partial void BeginFrame();

    partial void EndFrame(float dt);
}
