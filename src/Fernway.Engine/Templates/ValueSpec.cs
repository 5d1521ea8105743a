using System.Collections;
using System.Runtime.CompilerServices;

namespace Fernway.Engine;

/// <summary>An authored value, converted at load; built into a fresh object for every copy.</summary>
internal abstract class ValueSpec
{
    public abstract object? Build(InstantiateContext ctx);
}

/// <summary>A value that needs no copying: numbers, texts, enums, vectors, colours, resources.</summary>
internal sealed class ConstantValue(object? value) : ValueSpec
{
    public override object? Build(InstantiateContext ctx) => value;
}

internal sealed class ArrayValue(Type elementType, ValueSpec[] items, bool isList) : ValueSpec
{
    public override object? Build(InstantiateContext ctx)
    {
        if (isList)
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
            foreach (var item in items)
                list.Add(item.Build(ctx));
            return list;
        }
        var array = Array.CreateInstance(elementType, items.Length);
        for (int i = 0; i < items.Length; i++)
            array.SetValue(items[i].Build(ctx), i);
        return array;
    }
}

internal sealed class DictionaryValue(Type dictionaryType, List<(string Key, ValueSpec Value)> entries) : ValueSpec
{
    public override object? Build(InstantiateContext ctx)
    {
        var dict = (IDictionary)Activator.CreateInstance(dictionaryType)!;
        foreach (var (key, value) in entries)
            dict[key] = value.Build(ctx);
        return dict;
    }
}

internal sealed class RecordValue(Type type, List<FieldSpec> fields) : ValueSpec
{
    public override object? Build(InstantiateContext ctx)
    {
        var record = NewRecord(type);
        foreach (var f in fields)
            f.Field.SetValue(record, f.Value.Build(ctx));
        return record;
    }

    /// <summary>A record with its field initialisers run when it has a parameterless constructor.</summary>
    public static object NewRecord(Type type) =>
        type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);
}

/// <summary>A reference to an object (or one of its components) of the same file, checked at load.</summary>
internal sealed class ReferenceValue : ValueSpec
{
    public required TemplateNode Target;
    public required string Remainder;
    public required Type FieldType;
    public required string Text;

    public override object? Build(InstantiateContext ctx)
    {
        var obj = ctx.Resolve(Target, Remainder)
            ?? throw new InvalidOperationException($"reference \"{Text}\" names no object of the copy");
        if (FieldType == typeof(SceneObject))
            return obj;
        return obj.GetComponent(FieldType) ?? throw new InvalidOperationException($"reference \"{Text}\": {obj.Path} has no {FieldType.Name}");
    }
}
