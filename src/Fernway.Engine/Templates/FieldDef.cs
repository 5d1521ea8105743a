using System.Reflection;

namespace Fernway.Engine.Templates;

/// <summary>An authored field of a component or record and the value it is given.</summary>
internal sealed class FieldDef
{
    public required FieldInfo Field;
    public required ValueDef Value;
}
