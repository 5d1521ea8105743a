namespace Fernway.Engine.Templates;

/// <summary>One object of a parsed template: its settings, components and children, or a nested copy of another template.</summary>
internal sealed class TemplateNode
{
    public string Name = "";
    public string Path = "";
    public bool? Active;
    public RectDef? Rect;
    public readonly List<ComponentDef> Components = new();
    public readonly List<TemplateNode> Children = new();

    /// <summary>For a nested copy: the template copied and the overrides applied to the copy.</summary>
    public Template? Nested;
    public readonly List<OverrideDef> Overrides = new();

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
