using Fernway.Engine.Objects;

namespace Fernway.Engine.Templates;

/// <summary>
/// One copy of a template into the world: builds the objects and components of every node (nested
/// copies included), fills their fields, applies the overrides of nested copies last, then announces
/// the components. A copy that fails leaves nothing behind.
/// </summary>
internal sealed class TemplateCopy
{
    private readonly World _world;
    private readonly Template _template;
    private readonly List<Component> _pending = new();

    // Overrides are applied once the outer file's objects exist; their values may refer into the outer file.
    private readonly List<(Component Component, FieldDef Field, InstantiateContext Outer, string Path)> _overrides = new();

    public TemplateCopy(World world, Template template)
    {
        _world = world;
        _template = template;
    }

    /// <summary>Copies every root of the template under <paramref name="parent"/> (or as scene roots).</summary>
    public List<SceneObject> Run(SceneObject? parent, bool keepLocalPlacement)
    {
        var ctx = new InstantiateContext(_template);
        var roots = new List<SceneObject>(_template.Roots.Count);
        int rootsBefore = _world.Roots.Count;
        try
        {
            foreach (var root in _template.Roots)
                roots.Add(Build(root, null, ctx));
            ApplyFields(ctx);
            foreach (var obj in roots)
            {
                if (parent != null)
                    obj.SetParent(parent, keepWorldPlacement: !keepLocalPlacement);
            }
            // Overrides of nested copies go last so that they win over the nested file's own values.
            foreach (var (component, field, outer, path) in _overrides)
                SetField(component, field, outer, path);
            NewComponents.Create(_world, _pending, _template.File);
            return roots;
        }
        catch
        {
            for (int i = _world.Roots.Count - 1; i >= rootsBefore; i--)
                _world.Lifecycle.DestroyNow(_world.Roots[i]);
            foreach (var obj in roots)
                _world.Lifecycle.DestroyNow(obj);
            throw;
        }
    }

    private SceneObject Build(TemplateNode node, SceneObject? parent, InstantiateContext ctx)
    {
        SceneObject obj;
        if (node.Nested != null)
        {
            var inner = new InstantiateContext(node.Nested);
            obj = Build(node.Nested.Roots[0], parent, inner);
            ApplyFields(inner);
            obj.Name = node.Name;
            node.Rect?.ApplyTo(obj.Transform);
            NoteOverrides(node, obj, ctx);
        }
        else
        {
            obj = _world.CreateObject(node.Name, parent);
            obj.OriginFile = ctx.Template.File;
            node.Rect?.ApplyTo(obj.Transform);
            foreach (var def in node.Components)
            {
                var component = (Component)Activator.CreateInstance(def.Type)!;
                obj.AttachComponent(component);
                _pending.Add(component);
                ctx.Built.Add((component, def));
            }
            foreach (var child in node.Children)
                Build(child, obj, ctx);
        }
        if (node.Active is { } active)
            obj.SetActive(active);
        ctx.Objects[node] = obj;
        return obj;
    }

    private static void ApplyFields(InstantiateContext ctx)
    {
        foreach (var (component, def) in ctx.Built)
        {
            foreach (var f in def.Fields)
                SetField(component, f, ctx, null);
        }
    }

    private void NoteOverrides(TemplateNode node, SceneObject copy, InstantiateContext outer)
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
                _overrides.Add((component, o.Field, outer, node.Path));
            }
        }
    }

    private static void SetField(Component component, FieldDef f, InstantiateContext ctx, string? path)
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
}
