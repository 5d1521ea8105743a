using Fernway.Engine.Objects;

namespace Fernway.Engine.Templates;

/// <summary>A reference to an object (or one of its components) of the same file, checked at load.</summary>
internal sealed class ReferenceValue : ValueDef
{
    public required TemplateNode Target;
    public required string Remainder;
    public required Type FieldType;
    public required string Text;

    /// <summary>The node the reference names, once resolved (inside a nested copy, the copy's own node).</summary>
    public TemplateNode? Node;

    public override object? Build(InstantiateContext ctx)
    {
        var obj = ctx.Resolve(Target, Remainder)
            ?? throw new InvalidOperationException($"reference \"{Text}\" names no object of the copy");
        if (FieldType == typeof(SceneObject))
            return obj;
        return obj.GetComponent(FieldType) ?? throw new InvalidOperationException($"reference \"{Text}\": {obj.Path} has no {FieldType.Name}");
    }
}
