using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Fernway.Engine;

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
    public static bool IsRecordType(Type t) =>
        !t.IsPrimitive && !t.IsEnum && t != typeof(string) && t != typeof(decimal)
        && !typeof(Component).IsAssignableFrom(t) && t != typeof(SceneObject)
        && !IsResourceType(t) && !t.IsArray && !typeof(IEnumerable).IsAssignableFrom(t)
        && !typeof(Delegate).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract
        && t.Namespace != "System.Numerics" && t != typeof(Color) && t != typeof(Rect);

    public static bool IsResourceType(Type t) => t == typeof(Sprite) || t == typeof(AudioClip) || t == typeof(TextAsset) || t == typeof(Template);

    /// <summary>Adds the sprites and clips that a component's authored fields hold (directly, in lists and records).</summary>
    public static void CollectResources(object owner, ISet<object> inUse) => Collect(owner, inUse, depth: 0);

    private static void Collect(object owner, ISet<object> inUse, int depth)
    {
        if (depth > 4)
            return;
        foreach (var f in Of(owner.GetType()))
        {
            var value = f.GetValue(owner);
            AddValue(value, inUse, depth);
        }
    }

    private static void AddValue(object? value, ISet<object> inUse, int depth)
    {
        switch (value)
        {
            case null:
                return;
            case Sprite or AudioClip:
                inUse.Add(value);
                return;
            case string:
                return;
            case IEnumerable items when value is not string:
                foreach (var item in items)
                    AddValue(item, inUse, depth + 1);
                return;
        }
        if (IsRecordType(value.GetType()) && !value.GetType().IsValueType)
            Collect(value, inUse, depth + 1);
    }
}
