/*
 * Builds a fresh record on every call and sets the authored fields over it. Fields left out keep
 * what the constructor gave them, or zero and null when the type has no public parameterless
 * constructor to run.
 */
using System.Runtime.CompilerServices;

namespace Fernway.Engine.Templates;

internal sealed class RecordValue(Type type, List<FieldDef> fields) : ValueDef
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
