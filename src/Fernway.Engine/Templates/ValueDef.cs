namespace Fernway.Engine.Templates;

/// <summary>An authored value, converted at load; built into a fresh object for every copy.</summary>
internal abstract class ValueDef
{
    public abstract object? Build(InstantiateContext ctx);
}
