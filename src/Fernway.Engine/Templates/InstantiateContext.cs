using Fernway.Engine.Objects;

namespace Fernway.Engine.Templates;

/// <summary>The objects made for the nodes of one file within a template copy (the copied file, or one of its nested copies).</summary>
internal sealed class InstantiateContext
{
    public readonly Dictionary<TemplateNode, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);

    /// <summary>The components made for this file's own nodes: the ones whose fields this file fills (nested copies fill theirs).</summary>
    public readonly List<(Component Component, ComponentDef Def)> Built = new();
    public readonly Template Template;

    public InstantiateContext(Template template) => Template = template;

    public SceneObject? Resolve(TemplateNode node, string remainder)
    {
        if (!Objects.TryGetValue(node, out var obj))
            return null;
        return remainder.Length == 0 ? obj : obj.Find(remainder);
    }
}
