namespace Fernway.Engine;

/// <summary>An authored value, converted at load; built into a fresh object for every copy.</summary>
internal abstract class ValueSpec
{
    public abstract object? Build(InstantiateContext ctx);
}
