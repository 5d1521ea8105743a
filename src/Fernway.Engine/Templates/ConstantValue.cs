namespace Fernway.Engine.Templates;

/// <summary>A value that needs no copying: numbers, texts, enums, vectors, colours, resources.</summary>
internal sealed class ConstantValue(object? value) : ValueDef
{
    public object? Value => value;

    public override object? Build(InstantiateContext ctx) => value;
}
