using System.Collections;

namespace Fernway.Engine;

/// <summary>
/// Loads template files (object trees in JSON) and copies them, or live objects, into the world.
/// </summary>
/// <remarks>
/// A copy is built whole before any of its components hears of it: objects and components are made,
/// every authored field is filled (references point into the copy), nested copies get their
/// overrides, and only then is each component told it is created, in hierarchy order.
/// </remarks>
public sealed class Templates
{
    private readonly Dictionary<string, Template> _cache = new(StringComparer.Ordinal);
    private readonly List<string> _loading = new();

    internal Templates(World world, TypeRegistry types)
    {
        World = world;
        Types = types;
    }

    public World World { get; }

    public TypeRegistry Types { get; }

    /// <summary>A template by resource path ("templates/ui/panel" or "scenes/Menu"), parsed and checked once.</summary>
    public Template Load(string path)
    {
        if (_cache.TryGetValue(path, out var cached))
            return cached;
        var file = World.Resources.Locate(path, [".json"])
            ?? throw new TemplateException(Path.Combine(World.Resources.Root, path + ".json"), "", null, "no such template file");
        return Parse(path, file, File.ReadAllText(file));
    }

    /// <summary>Parses template text directly (tests, tools); the file name is used in messages.</summary>
    public Template Parse(string path, string file, string json)
    {
        if (_loading.Contains(path))
            throw new TemplateException(file, "", null, $"templates nest in a cycle: {string.Join(" -> ", _loading)} -> {path}");
        _loading.Add(path);
        try
        {
            var template = new Template(path, file);
            new TemplateParser(this, template).Parse(json);
            _cache[path] = template;
            return template;
        }
        finally
        {
            _loading.Remove(path);
        }
    }

    /// <summary>A template used inside another one; errors name the using file, its object and its field.</summary>
    internal Template LoadNested(string path, Template from, string objectPath, string field = "template")
    {
        // The file and object that close a cycle are the place to name, not the file that is re-entered.
        if (_loading.Contains(path))
            throw new TemplateException(from.File, objectPath, field, $"templates nest in a cycle: {string.Join(" -> ", _loading)} -> {path}");
        try
        {
            return Load(path);
        }
        catch (TemplateException e) when (e.File != from.File && !e.Problem.StartsWith("templates nest", StringComparison.Ordinal))
        {
            throw new TemplateException(from.File, objectPath, field, $"nested template \"{path}\" failed: {e.Message}", e);
        }
    }

    internal void ClearCache() => _cache.Clear();

    /// <summary>
    /// Copies a template under <paramref name="parent"/> (or as a scene root) and returns the copy of
    /// its (first) root. With <paramref name="keepLocalPlacement"/> false, the authored placement is
    /// taken as a placement on screen and kept when the copy is put under the parent.
    /// </summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null, bool keepLocalPlacement = true)
    {
        var roots = InstantiateAll(template, parent, keepLocalPlacement);
        return roots[0];
    }

    /// <summary>Copies every root of a template (a scene file has several).</summary>
    public List<SceneObject> InstantiateAll(Template template, SceneObject? parent = null, bool keepLocalPlacement = true)
    {
        var pending = new List<(Component, ComponentDef?)>();
        var ctx = new InstantiateContext(template, pending);
        var roots = new List<SceneObject>(template.Roots.Count);
        int rootsBefore = World.Roots.Count;
        try
        {
            foreach (var root in template.Roots)
                roots.Add(Build(root, null, ctx));
            ApplyFields(ctx);
            foreach (var obj in roots)
            {
                if (parent != null)
                    obj.SetParent(parent, keepWorldPlacement: !keepLocalPlacement);
            }
            CreateAll(pending, template.File);
            return roots;
        }
        catch
        {
            // A copy that fails leaves nothing behind: neither half-built objects nor queued overrides.
            _deferredOverrides.Clear();
            for (int i = World.Roots.Count - 1; i >= rootsBefore; i--)
                World.Lifecycle.DestroyNow(World.Roots[i]);
            foreach (var obj in roots)
                World.Lifecycle.DestroyNow(obj);
            throw;
        }
    }

    private SceneObject Build(TemplateNode node, SceneObject? parent, InstantiateContext ctx)
    {
        SceneObject obj;
        if (node.Nested != null)
        {
            var inner = new InstantiateContext(node.Nested, ctx.Pending);
            obj = Build(node.Nested.Roots[0], parent, inner);
            ApplyFields(inner);
            obj.Name = node.Name;
            node.Rect?.ApplyTo(obj.Transform);
            ApplyOverrides(node, obj, ctx);
        }
        else
        {
            obj = World.CreateObject(node.Name, parent);
            node.Rect?.ApplyTo(obj.Transform);
            foreach (var spec in node.Components)
            {
                var component = (Component)Activator.CreateInstance(spec.Type)!;
                obj.AttachComponent(component);
                ctx.Pending.Add((component, spec));
                ctx.Built.Add((component, spec));
            }
            foreach (var child in node.Children)
                Build(child, obj, ctx);
        }
        if (node.Active is { } active)
            obj.SetActive(active);
        ctx.Objects[node] = obj;
        return obj;
    }

    private void ApplyFields(InstantiateContext ctx)
    {
        foreach (var (component, spec) in ctx.Built)
        {
            foreach (var f in spec.Fields)
                SetField(component, f, ctx, null);
        }
    }

    // Overrides are applied once the outer file's objects exist; their values may refer into the outer file.
    private readonly List<(Component, FieldDef, InstantiateContext, string)> _deferredOverrides = new();

    private void ApplyOverrides(TemplateNode node, SceneObject copy, InstantiateContext outer)
    {
        foreach (var o in node.Overrides)
        {
            var target = copy.Find(o.InnerPath) ?? throw new TemplateException(outer.Template.File, node.Path, "set." + o.Key, "no such object in the copy");
            if (o.Active is { } active)
                target.SetActive(active);
            o.Rect?.ApplyTo(target.Transform);
            if (o.Field != null)
            {
                var component = target.GetComponent(o.ComponentType!)
                    ?? throw new TemplateException(outer.Template.File, node.Path, "set." + o.Key, $"no {o.ComponentType!.Name} in the copy");
                _deferredOverrides.Add((component, o.Field, outer, node.Path));
            }
        }
    }

    private void SetField(Component component, FieldDef f, InstantiateContext ctx, string? path)
    {
        try
        {
            f.Field.SetValue(component, f.Value.Build(ctx));
        }
        catch (InvalidOperationException e)
        {
            throw new TemplateException(ctx.Template.File, path ?? component.SceneObject.Path, component.GetType().Name + "." + f.Field.Name, e.Message, e);
        }
    }

    private void CreateAll(List<(Component Component, ComponentDef? Def)> pending, string file)
    {
        // Overrides of nested copies go last so that they win over the nested file's own values.
        for (int i = 0; i < _deferredOverrides.Count; i++)
        {
            var (component, field, ctx, path) = _deferredOverrides[i];
            SetField(component, field, ctx, path);
        }
        _deferredOverrides.Clear();
        foreach (var (component, _) in pending)
        {
            if (component is Button button)
            {
                try
                {
                    button.Bind();
                }
                catch (InvalidOperationException e)
                {
                    throw new TemplateException(file, button.SceneObject.Path, "Button.m_bindings", e.Message, e);
                }
            }
        }
        foreach (var (component, _) in pending)
        {
            if (!component.IsDestroyed && !component.SceneObject.IsDestroying)
                World.Lifecycle.Create(component);
        }
    }

    /// <summary>
    /// Copies a live object and its subtree under <paramref name="parent"/>. Authored fields are copied
    /// (lists and records deeply); fields that point at objects or components inside the original
    /// tree point into the copy. With <paramref name="keepLocalPlacement"/> false, the copy stays
    /// where the original is on screen.
    /// </summary>
    public SceneObject Copy(SceneObject original, SceneObject? parent, bool keepLocalPlacement = true)
    {
        var map = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyStructure(original, parent ?? original.Parent, map, pairs);
        if (!keepLocalPlacement && parent != null)
        {
            var world = original.Transform.GetWorldMatrix();
            copy.Transform.SetWorldMatrix(world);
        }
        foreach (var (from, to) in pairs)
        {
            foreach (var f in ComponentFields.Of(from.GetType()))
                f.SetValue(to, CopyValue(f.GetValue(from), map, 0));
        }
        var pending = new List<(Component, ComponentDef?)>(pairs.Count);
        foreach (var (_, to) in pairs)
            pending.Add((to, null));
        CreateAll(pending, original.Path);
        return copy;
    }

    private SceneObject CopyStructure(SceneObject source, SceneObject? parent, Dictionary<SceneObject, SceneObject> map, List<(Component, Component)> pairs)
    {
        var obj = World.CreateObject(source.Name, parent);
        map[source] = obj;
        var rt = obj.Transform;
        var srt = source.Transform;
        rt.AnchorMin = srt.AnchorMin;
        rt.AnchorMax = srt.AnchorMax;
        rt.Pivot = srt.Pivot;
        rt.AnchoredPosition = srt.AnchoredPosition;
        rt.SizeDelta = srt.SizeDelta;
        rt.LocalScale = srt.LocalScale;
        rt.LocalEulerAngles = srt.LocalEulerAngles;
        foreach (var c in source.Components)
        {
            if (c is RectTransform || c.IsDestroyed)
                continue;
            var component = (Component)Activator.CreateInstance(c.GetType())!;
            component.Enabled = c.Enabled;
            obj.AttachComponent(component);
            pairs.Add((c, component));
        }
        foreach (var child in source.Children)
        {
            if (!child.IsDestroying)
                CopyStructure(child, obj, map, pairs);
        }
        if (!source.ActiveSelf)
            obj.SetActive(false);
        return obj;
    }

    private static object? CopyValue(object? value, Dictionary<SceneObject, SceneObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return map.TryGetValue(o, out var mapped) ? mapped : o;
            case Component c:
                if (!map.TryGetValue(c.SceneObject, out var owner))
                    return c;
                int index = IndexOf(c.SceneObject.Components, c);
                return index >= 0 && index < owner.Components.Count ? owner.Components[index] : c;
            case string or Sprite or AudioClip or TextAsset or Template:
                return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || depth > 8)
            return value;
        if (value is Array array)
        {
            var result = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
                result.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
                list.Add(CopyValue(item, map, depth + 1));
            return list;
        }
        if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var result = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in dict)
                result[e.Key] = CopyValue(e.Value, map, depth + 1);
            return result;
        }
        if (ComponentFields.IsRecordType(type))
        {
            var record = RecordValue.NewRecord(type);
            foreach (var f in ComponentFields.Of(type))
                f.SetValue(record, CopyValue(f.GetValue(value), map, depth + 1));
            return record;
        }
        return value;
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c))
                return i;
        }
        return -1;
    }
}
