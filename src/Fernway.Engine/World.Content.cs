using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Templates;

namespace Fernway.Engine;

public sealed partial class World
{
    private ResourceCache? _resources;
    private TemplateLibrary? _templates;
    private TypeRegistry _types = new();

    /// <summary>Component types that templates can name; set before loading anything.</summary>
    public TypeRegistry Types
    {
        get => _types;
        init => _types = value;
    }

    public ResourceCache Resources => _resources ??= new ResourceCache(this);

    public TemplateLibrary Templates => _templates ??= new TemplateLibrary(this, _types);

    /// <summary>Copies a template under a parent (or as a scene root).</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null, bool keepLocalPlacement = true) =>
        Templates.Instantiate(template, parent, keepLocalPlacement);

    /// <summary>Copies a live object and its subtree under a parent (its own parent when none is given).</summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null, bool keepLocalPlacement = true) =>
        Templates.Copy(original, parent, keepLocalPlacement);
}
