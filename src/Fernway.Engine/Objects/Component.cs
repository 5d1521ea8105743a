using Fernway.Engine.Ui;

namespace Fernway.Engine.Objects;

/// <summary>
/// A part of a scene object. The engine tells each component, in this order: <see cref="OnCreate"/>
/// when it is instantiated, <see cref="OnStart"/> before its first frame (only while its object is
/// active), <see cref="IUpdatable.Update"/> every frame if it implements <see cref="IUpdatable"/>,
/// and <see cref="OnDestroy"/> when it or its object is destroyed at the end of a frame.
/// </summary>
/// <remarks>
/// Each of these calls, and every event the engine sends the component, runs behind the fault
/// barrier: an exception is logged with the object's path and the component's type, and the
/// component is faulted (<see cref="IsFaulted"/>); faults are contained per component.
/// <para>
/// Authored settings are public instance fields (or fields marked <see cref="AuthoredAttribute"/>);
/// templates fill them by name and copies of live objects copy them.
/// </para>
/// </remarks>
public abstract class Component
{
    private SceneObject? _sceneObject;
    // The owner's transform, kept here: it is read for every component of every frame, and it never changes.
    private RectTransform? _transform;
    private bool _enabled = true;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public RectTransform Transform => _transform ?? SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>A disabled component is not started, updated, drawn or hit.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (value && _sceneObject != null)
                World.Lifecycle.RequestStart(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// True once one of the component's calls threw: it gets no more starts, per-frame calls or
    /// events, and is destroyed with its object without a destroyed call.
    /// </summary>
    public bool IsFaulted { get; internal set; }

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool PendingStart { get; set; }
    internal bool PendingDestroy { get; set; }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        _transform = owner.Transform;
    }

    /// <summary>Called once when the component is instantiated, after the whole copied tree exists.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Called once before the component's first frame, while its object is active.</summary>
    protected virtual void OnStart() { }

    /// <summary>Called once when the component is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the object becomes active or inactive in the hierarchy.</summary>
    protected virtual void OnActiveChanged(bool active) { }

    internal void InvokeCreate() => OnCreate();
    internal void InvokeStart() => OnStart();
    internal void InvokeDestroy() => OnDestroy();
    internal void InvokeActiveChanged(bool active) => OnActiveChanged(active);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Path} ({GetType().Name})";
}
