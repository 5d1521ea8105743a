using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Fernway.Engine.Resources;
using Fernway.Engine.Templates;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Objects;

/// <summary>
/// The authored fields of component and record types (public instance fields not marked
/// <see cref="NotAuthoredAttribute"/>, and non-public ones marked <see cref="AuthoredAttribute"/>),
/// in declaration order, base class first. Looked up once per type.
/// </summary>
public static class ComponentFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
        {
            if (f.Name == name)
                return f;
        }
        return null;
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NotAuthoredAttribute)))
                    continue;
                bool authored = f.IsPublic || f.IsDefined(typeof(AuthoredAttribute));
                if (authored && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                    result.Add(f);
            }
        }
        return result.ToArray();
    }

    /// <summary>True for types copied by value-of-fields (records): not engine objects, resources, strings or primitives.</summary>
    public static bool IsRecordType(Type t) => KindOf(t) == ValueKind.Record;

    public static bool IsResourceType(Type t) => t == typeof(Sprite) || t == typeof(AudioClip) || t == typeof(TextAsset) || t == typeof(Template);

    /// <summary>
    /// What kind of value a field of type <paramref name="type"/> holds, decided once per type: the one
    /// answer the template reader, the copier and the resource collector share.
    /// </summary>
    public static ValueKind KindOf(Type type) => Kinds.GetOrAdd(type, Decide);

    /// <summary>The element type of an array or list, the value type of a dictionary; null for other kinds.</summary>
    public static Type? ElementOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) ? type.GetGenericArguments()[^1]
        : null;

    private static readonly ConcurrentDictionary<Type, ValueKind> Kinds = new();
    private static readonly ConcurrentDictionary<Type, bool> ResourceHolders = new();

    private static ValueKind Decide(Type type)
    {
        var t = Nullable.GetUnderlyingType(type) ?? type;
        if (t.IsPrimitive || t == typeof(string) || t == typeof(decimal))
            return ValueKind.Constant;
        if (t.IsEnum)
            return ValueKind.Enum;
        if (t == typeof(System.Numerics.Vector2) || t == typeof(System.Numerics.Vector3) || t == typeof(System.Numerics.Vector4) || t == typeof(Rect))
            return ValueKind.Vector;
        if (t == typeof(Color))
            return ValueKind.Colour;
        if (IsResourceType(t))
            return ValueKind.Resource;
        if (t == typeof(SceneObject))
            return ValueKind.ObjectReference;
        if (typeof(Component).IsAssignableFrom(t))
            return ValueKind.ComponentReference;
        if (t.IsArray)
            return t.GetArrayRank() == 1 ? ValueKind.Array : ValueKind.Unsupported;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return ValueKind.List;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return t.GetGenericArguments()[0] == typeof(string) ? ValueKind.Dictionary : ValueKind.Unsupported;
        if (t.IsInterface)
            return typeof(IEnumerable).IsAssignableFrom(t) ? ValueKind.Unsupported : ValueKind.ComponentReference;
        if (typeof(Delegate).IsAssignableFrom(t) || t.IsAbstract || typeof(IEnumerable).IsAssignableFrom(t)
            || t.Namespace == "System.Numerics" || t.IsPointer || t.IsByRef || t.IsGenericTypeDefinition)
            return ValueKind.Unsupported;
        return ValueKind.Record;
    }

    /// <summary>True when a value of this type may hold a sprite or clip (directly, in elements or in record fields).</summary>
    private static bool MayHoldResources(Type type) => ResourceHolders.GetOrAdd(type, t => MayHold(t, 0));

    private static bool MayHold(Type t, int depth)
    {
        if (depth > 4)
            return false;
        switch (KindOf(t))
        {
            case ValueKind.Resource:
                return t == typeof(Sprite) || t == typeof(AudioClip);
            case ValueKind.Array or ValueKind.List or ValueKind.Dictionary:
                return MayHold(ElementOf(t)!, depth + 1);
            case ValueKind.Record:
                foreach (var f in Of(t))
                {
                    if (MayHold(f.FieldType, depth + 1))
                        return true;
                }
                return false;
            default:
                return false;
        }
    }

    /// <summary>Adds the sprites and clips that a component's authored fields hold (directly, in lists, tables and records).</summary>
    public static void CollectResources(object owner, ISet<object> inUse) => Collect(owner, inUse, depth: 0);

    private static void Collect(object owner, ISet<object> inUse, int depth)
    {
        if (depth > 4)
            return;
        foreach (var f in Of(owner.GetType()))
        {
            if (MayHoldResources(f.FieldType))
                AddValue(f.GetValue(owner), f.FieldType, inUse, depth);
        }
    }

    private static void AddValue(object? value, Type type, ISet<object> inUse, int depth)
    {
        if (value == null)
            return;
        switch (KindOf(type))
        {
            case ValueKind.Resource:
                inUse.Add(value);
                return;
            case ValueKind.Array or ValueKind.List:
                foreach (var item in (IEnumerable)value)
                    AddValue(item, ElementOf(type)!, inUse, depth + 1);
                return;
            case ValueKind.Dictionary:
                foreach (var item in ((IDictionary)value).Values)
                    AddValue(item, ElementOf(type)!, inUse, depth + 1);
                return;
            case ValueKind.Record:
                Collect(value, inUse, depth + 1);
                return;
        }
    }
}
