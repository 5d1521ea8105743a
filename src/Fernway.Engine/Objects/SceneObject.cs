using Fernway.Engine.Ui;

namespace Fernway.Engine.Objects;

/// <summary>
/// A node of the scene graph: a name, an active flag, a rectangle, components and ordered children.
/// </summary>
/// <remarks>
/// Hierarchy order is depth first: an object's own components, then its children in sibling order.
/// Later siblings are drawn later and hit first. Destruction is deferred to the end of the frame.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private readonly List<SceneObject> _children = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new RectTransform();
        Transform.Attach(this);
        _components.Add(Transform);
        _activeInHierarchy = true;
    }

    public World World { get; }

    public string Name { get; set; }

    /// <summary>The object's rectangle, always its first component.</summary>
    public RectTransform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components in order, as a view for walks that must not allocate (the draw walk); valid until components are added or removed.</summary>
    public ReadOnlySpan<Component> ComponentSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_components);

    /// <summary>The children in order, as a view for walks that must not allocate; valid until the children change.</summary>
    public ReadOnlySpan<SceneObject> ChildSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_children);

    /// <summary>The kinds of interface components the object holds (kept as components are added and removed).</summary>
    public UiComponentKinds UiKinds { get; private set; }

    /// <summary>The first image or text among the components, or null.</summary>
    public Graphic? FirstGraphic { get; private set; }

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The object's own flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Marked to survive scene loads (root objects only).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>True once the end-of-frame destruction has run.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from <see cref="World.Destroy(SceneObject)"/> until the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public int SiblingIndex => Parent == null ? World.Roots.IndexOf(this) : Parent._children.IndexOf(this);

    /// <summary>Names from the root down, joined by "/".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>
    /// The template or scene file this object was built from (for an object of a nested copy, the
    /// innermost file it was written in; a copy of a live object keeps its original's), or null for
    /// an object made in code.
    /// </summary>
    public string? OriginFile { get; internal set; }

    /// <summary>The origin file of this object, else of its nearest ancestor that has one; null when no file made any of them.</summary>
    public string? SourceFile
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (o.OriginFile != null)
                    return o.OriginFile;
            }
            return null;
        }
    }

    /// <summary>Where this object is, for messages an author reads: "file: path", or the path alone when no file made it.</summary>
    public string Place => SourceFile is { } file ? file + ": " + Path : Path;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActiveInHierarchy(Parent == null || Parent._activeInHierarchy);
    }

    private void RefreshActiveInHierarchy(bool parentActive)
    {
        bool now = parentActive && _activeSelf;
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (now && c.Created && !c.Started)
                World.Lifecycle.RequestStart(c);
            if (!c.Created || c.IsFaulted)
                continue;
            try
            {
                c.InvokeActiveChanged(now);
            }
            catch (Exception e) when (FaultBarrier.IsContainable(e))
            {
                FaultBarrier.Fault(c, "OnActiveChanged", e);
            }
        }
        for (int i = 0; i < _children.Count; i++)
            _children[i].RefreshActiveInHierarchy(now);
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the scene roots), as its last child.
    /// By default the local placement is kept; with <paramref name="keepWorldPlacement"/> the anchored
    /// position, scale and rotation are changed so that the object stays where it is on screen.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot make {Path} a child of its own descendant {parent!.Path}");
        }
        var world = keepWorldPlacement ? Transform.GetWorldMatrix() : default;
        Detach();
        Parent = parent;
        if (parent == null)
            World.AddRoot(this);
        else
        {
            parent._children.Add(this);
            parent.Transform.HasChildren = true;
        }
        Transform.OnParentChanged();
        if (keepWorldPlacement)
            Transform.SetWorldMatrix(world);
        RefreshActiveInHierarchy(parent == null || parent._activeInHierarchy);
    }

    internal void Detach()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent.Transform.HasChildren = Parent._children.Count > 0;
        }
        else
            World.RemoveRoot(this);
        Parent = null;
        Transform.OnParentChanged();
    }

    /// <summary>Moves the object in front of its siblings: last child, drawn last, hit first.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        var list = Parent == null ? World.Roots : Parent._children;
        int current = list.IndexOf(this);
        list.RemoveAt(current);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}")));

    /// <summary>Attaches a component and tells it it is created (copies tell theirs once the tree is complete).</summary>
    public Component AddComponent(Component component)
    {
        AttachComponent(component);
        World.Lifecycle.Create(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        RefreshUiKinds();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        RefreshUiKinds();
    }

    private void RefreshUiKinds()
    {
        var kinds = UiComponentKinds.None;
        Graphic? first = null;
        for (int i = 0; i < _components.Count; i++)
        {
            switch (_components[i])
            {
                case Graphic graphic when first == null:
                    first = graphic;
                    break;
                case Graphic:
                    kinds |= UiComponentKinds.MoreGraphics;
                    break;
                case CanvasGroup:
                    kinds |= UiComponentKinds.CanvasGroup;
                    break;
                case Mask:
                    kinds |= UiComponentKinds.Mask;
                    break;
                case Canvas:
                    kinds |= UiComponentKinds.Canvas;
                    break;
            }
        }
        UiKinds = kinds;
        FirstGraphic = first;
    }

    /// <summary>The first component of this object that is a <typeparamref name="T"/> (class or interface).</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
                return _components[i];
        }
        return null;
    }

    /// <summary>Appends every component of this object that is a <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on this object or its descendants in hierarchy order.
    /// Inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        GetComponents(results);
        for (int i = 0; i < _children.Count; i++)
            _children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>A new list of every <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (!includeInactive && !o._activeInHierarchy)
                continue;
            var found = o.GetComponent<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>The descendant at a path of child names joined by "/" ("" is this object).</summary>
    public SceneObject? Find(string path)
    {
        if (path.Length == 0)
            return this;
        var current = this;
        int start = 0;
        while (start <= path.Length && current != null)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            current = current.FindChild(path.AsSpan(start, end - start));
            if (slash < 0)
                return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The first direct child with this name.</summary>
    public SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (!_children[i].IsDestroyed && name.SequenceEqual(_children[i].Name))
                return _children[i];
        }
        return null;
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = Parent; p != null; p = p.Parent)
        {
            if (p == other)
                return true;
        }
        return false;
    }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null)
                o = o.Parent;
            return o;
        }
    }

    public override string ToString() => Path;
}
