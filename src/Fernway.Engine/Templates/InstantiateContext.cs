namespace Fernway.Engine;

/// <summary>The objects made for the nodes of one template copy, and the components waiting to be told they exist.</summary>
internal sealed class InstantiateContext
{
    public readonly Dictionary<TemplateNode, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
    public readonly List<(Component Component, ComponentDef? Def)> Pending;

    /// <summary>The components made for this file's own nodes: the ones whose fields this copy fills (nested copies fill theirs).</summary>
    public readonly List<(Component Component, ComponentDef Def)> Built = new();
    public readonly Template Template;

    public InstantiateContext(Template template, List<(Component, ComponentDef?)> pending)
    {
        Template = template;
        Pending = pending;
    }

    public SceneObject? Resolve(TemplateNode node, string remainder)
    {
        if (!Objects.TryGetValue(node, out var obj))
            return null;
        return remainder.Length == 0 ? obj : obj.Find(remainder);
    }
}
