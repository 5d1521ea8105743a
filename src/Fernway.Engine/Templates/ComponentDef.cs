namespace Fernway.Engine.Templates;

/// <summary>A component of a template node and its authored field values.</summary>
internal sealed class ComponentDef
{
    public required Type Type;
    public readonly List<FieldDef> Fields = new();
}
