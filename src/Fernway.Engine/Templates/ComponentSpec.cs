namespace Fernway.Engine;

/// <summary>A component of a template node and its authored field values.</summary>
internal sealed class ComponentSpec
{
    public required Type Type;
    public readonly List<FieldSpec> Fields = new();
}
