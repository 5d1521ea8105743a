using System.Reflection;

namespace Fernway.Engine;

/// <summary>One object of a parsed template: its settings, components and children, or a nested copy of another template.</summary>
internal sealed class TemplateNode
{
    public string Name = "";
    public string Path = "";
    public bool? Active;
    public RectSpec? Rect;
    public readonly List<ComponentSpec> Components = new();
    public readonly List<TemplateNode> Children = new();

    /// <summary>For a nested copy: the template copied and the overrides applied to the copy.</summary>
    public Template? Nested;
    public readonly List<OverrideSpec> Overrides = new();

    /// <summary>The component types this node ends up with (a nested copy's are its template root's).</summary>
    public IEnumerable<Type> ComponentTypes => Nested != null ? Nested.Roots[0].ComponentTypes : Components.Select(c => c.Type);

    /// <summary>The children this node ends up with.</summary>
    public IReadOnlyList<TemplateNode> EffectiveChildren => Nested != null ? Nested.Roots[0].EffectiveChildren : Children;

    public TemplateNode? FindChild(string name)
    {
        foreach (var c in EffectiveChildren)
        {
            if (c.Name == name)
                return c;
        }
        return null;
    }
}

/// <summary>A component of a template node and its authored field values.</summary>
internal sealed class ComponentSpec
{
    public required Type Type;
    public readonly List<FieldSpec> Fields = new();
}

internal sealed class FieldSpec
{
    public required FieldInfo Field;
    public required ValueSpec Value;
}

/// <summary>An override of a nested copy: a member of an object inside the copy.</summary>
internal sealed class OverrideSpec
{
    public required string Key;
    public required string InnerPath;
    public bool? Active;
    public RectSpec? Rect;
    public Type? ComponentType;
    public FieldSpec? Field;
}
