using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fernway.Game.Serialization;

/// <summary>
/// The saved fields of a record type and its empty values, worked out once per type. A record's
/// fields are its public, writable instance fields in declaration order, base class first.
/// </summary>
/// <remarks>
/// The empty value of a text is "", of a list or array an empty one, of a nested record a record whose
/// fields are all empty, of anything else its default. A record type that nests itself outside a list
/// has no finite empty form and is refused.
/// </remarks>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape> Shapes = new();

    private readonly Type m_type;
    private readonly Func<object>?[] m_emptyValues;

    private RecordShape(Type type, FieldInfo[] fields, Func<object>?[] emptyValues)
    {
        m_type = type;
        Fields = fields;
        m_emptyValues = emptyValues;
    }

    /// <summary>The saved fields in declaration order, base class first.</summary>
    public FieldInfo[] Fields { get; }

    public static RecordShape Of(Type type) =>
        Shapes.TryGetValue(type, out var shape) ? shape : Build(type, new Stack<Type>());

    /// <summary>Whether values of <paramref name="type"/> are saved as nested records.</summary>
    public static bool IsRecordClass(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) && type != typeof(object)
        && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type);

    /// <summary>
    /// The empty value of a field of <paramref name="type"/> as a factory, or null when the type's
    /// default (null, zero, false) is its empty value.
    /// </summary>
    public static Func<object>? EmptyValueOf(Type type) => EmptyValueOf(type, new Stack<Type>());

    /// <summary>A new record whose fields are all empty. No constructor runs: missing members read as empty, not as the constructor's defaults.</summary>
    public object CreateEmpty()
    {
        var record = RuntimeHelpers.GetUninitializedObject(m_type);
        FillEmpty(record);
        return record;
    }

    /// <summary>Gives every field of <paramref name="record"/> that holds null its empty value.</summary>
    public void FillEmpty(object record)
    {
        for (int i = 0; i < Fields.Length; i++)
        {
            var empty = m_emptyValues[i];
            if (empty != null && Fields[i].GetValue(record) == null)
                Fields[i].SetValue(record, empty());
        }
    }

    private static RecordShape Build(Type type, Stack<Type> building)
    {
        if (Shapes.TryGetValue(type, out var known))
            return known;
        if (building.Contains(type))
            throw new NotSupportedException($"Record {type.FullName} contains itself through a field that is not a list; a saved record must have a finite empty form");
        building.Push(type);
        var fields = CollectFields(type);
        var empties = new Func<object>?[fields.Length];
        for (int i = 0; i < fields.Length; i++)
            empties[i] = EmptyValueOf(fields[i].FieldType, building);
        building.Pop();
        return Shapes.GetOrAdd(type, new RecordShape(type, fields, empties));
    }

    private static Func<object>? EmptyValueOf(Type type, Stack<Type> building)
    {
        if (type == typeof(string))
            return static () => string.Empty;
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            return () => Array.CreateInstance(element, 0);
        }
        if (typeof(IEnumerable).IsAssignableFrom(type))
        {
            if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null)
                return () => Activator.CreateInstance(type)!;
            return null;
        }
        if (IsRecordClass(type))
        {
            var shape = Build(type, building);
            return shape.CreateEmpty;
        }
        return null;
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            chain.Push(t);
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var own = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it.
            Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in own)
            {
                if (!f.IsInitOnly)
                    result.Add(f);
            }
        }
        return result.ToArray();
    }
}
