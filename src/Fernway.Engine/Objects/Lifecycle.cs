using Fernway.Engine.Ui;

namespace Fernway.Engine.Objects;

/// <summary>
/// Tells components of their lifecycle: created, first frame, per-frame call, destroyed.
/// Starts and destructions are queued and committed at fixed points of the frame.
/// </summary>
/// <remarks>
/// Every call into a component runs behind the <see cref="FaultBarrier"/>: a component whose call
/// throws is logged and faulted, and the calls of the other components go on in order. Faults are
/// contained per component.
/// </remarks>
public sealed class Lifecycle
{
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<IUpdatable> _updatables = new();
    private readonly List<Component> _updatableOwners = new();
    private readonly List<SceneObject> _pendingDestroyObjects = new();
    private readonly List<Component> _pendingDestroyComponents = new();
    private bool _updatablesDirty;

    internal void Create(Component component)
    {
        if (component.Created)
            return;
        component.Created = true;
        try
        {
            component.InvokeCreate();
        }
        catch (Exception e) when (FaultBarrier.IsContainable(e))
        {
            FaultBarrier.Fault(component, "OnCreate", e);
        }
        RequestStart(component);
    }

    internal void RequestStart(Component component)
    {
        if (component.Started || component.IsDestroyed || component.PendingStart || component.IsFaulted)
            return;
        component.PendingStart = true;
        _pendingStart.Add(component);
    }

    /// <summary>Starts every pending component whose object is active, in the order they were created.</summary>
    internal void RunStarts()
    {
        // Starting may create more components (copies made in a start step); they start in the same pass.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            bool startedAny = false;
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                c.PendingStart = false;
                if (c.IsDestroyed || c.Started || c.IsFaulted)
                    continue;
                // Inactive ones are asked again when their object or the component is switched on.
                if (!c.IsActiveAndEnabled)
                    continue;
                c.Started = true;
                startedAny = true;
                if (c is IUpdatable u)
                {
                    _updatables.Add(u);
                    _updatableOwners.Add(c);
                }
                try
                {
                    c.InvokeStart();
                }
                catch (Exception e) when (FaultBarrier.IsContainable(e))
                {
                    FaultBarrier.Fault(c, "OnStart", e);
                }
            }
            if (!startedAny)
                break;
        }
        _startBatch.Clear();
    }

    /// <summary>The per-frame call of every started component that asks for one and is active.</summary>
    internal void RunUpdates(float dt)
    {
        int count = _updatables.Count;
        for (int i = 0; i < count; i++)
        {
            var owner = _updatableOwners[i];
            if (!owner.IsActiveAndEnabled || owner.PendingDestroy || owner.IsFaulted)
                continue;
            try
            {
                _updatables[i].Update(dt);
            }
            catch (Exception e) when (FaultBarrier.IsContainable(e))
            {
                FaultBarrier.Fault(owner, "Update", e);
            }
        }
    }

    internal void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroying || obj.IsDestroyed)
            return;
        obj.IsDestroying = true;
        _pendingDestroyObjects.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        if (component.PendingDestroy || component.IsDestroyed)
            return;
        if (component is RectTransform)
            throw new InvalidOperationException("An object's rectangle is destroyed only with its object");
        component.PendingDestroy = true;
        _pendingDestroyComponents.Add(component);
    }

    /// <summary>End of frame: destroys what was queued, children and components included.</summary>
    internal void FlushDestroys()
    {
        // Destroying may queue further destructions (an OnDestroy that destroys another object).
        while (_pendingDestroyObjects.Count > 0 || _pendingDestroyComponents.Count > 0)
        {
            for (int i = 0; i < _pendingDestroyComponents.Count; i++)
            {
                var c = _pendingDestroyComponents[i];
                if (c.IsDestroyed)
                    continue;
                DestroyComponentNow(c);
                c.SceneObject.RemoveComponent(c);
            }
            _pendingDestroyComponents.Clear();
            for (int i = 0; i < _pendingDestroyObjects.Count; i++)
                DestroyNow(_pendingDestroyObjects[i]);
            _pendingDestroyObjects.Clear();
        }
        if (_updatablesDirty)
            CompactUpdatables();
    }

    /// <summary>Destroys an object and its subtree at once (scene replacement, end of frame).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        // Detached after the destroyed calls, so that they (and any fault they log) still see the object's place.
        DestroyTree(obj);
        obj.Detach();
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroying = true;
        obj.IsDestroyed = true;
        for (int i = obj.ChildCount - 1; i >= 0; i--)
            DestroyTree(obj.GetChild(i));
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            DestroyComponentNow(components[i]);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.IsDestroyed = true;
        c.PendingDestroy = true;
        if (c.PendingStart)
        {
            _pendingStart.Remove(c);
            c.PendingStart = false;
        }
        if (c.Started && c is IUpdatable)
            _updatablesDirty = true;
        // A faulted component is removed with its object but not called again.
        if (!c.Created || c.IsFaulted)
            return;
        try
        {
            c.InvokeDestroy();
        }
        catch (Exception e) when (FaultBarrier.IsContainable(e))
        {
            FaultBarrier.Fault(c, "OnDestroy", e);
        }
    }

    /// <summary>A faulted component leaves the per-frame list at the end of the frame.</summary>
    internal void Forget(Component component)
    {
        if (component.Started && component is IUpdatable)
            _updatablesDirty = true;
    }

    private void CompactUpdatables()
    {
        int write = 0;
        for (int read = 0; read < _updatables.Count; read++)
        {
            if (_updatableOwners[read] is { IsDestroyed: true } or { IsFaulted: true })
                continue;
            _updatables[write] = _updatables[read];
            _updatableOwners[write] = _updatableOwners[read];
            write++;
        }
        _updatables.RemoveRange(write, _updatables.Count - write);
        _updatableOwners.RemoveRange(write, _updatableOwners.Count - write);
        _updatablesDirty = false;
    }

    /// <summary>How many components get a per-frame call (for tests and the frame overlay).</summary>
    public int UpdatableCount => _updatables.Count;
}
