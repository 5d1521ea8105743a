using System.Reflection;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Templates;

/// <summary>
/// Component types by short name for templates. The engine's own types are always known; a program
/// adds the assemblies of its game.
/// </summary>
public sealed class TypeRegistry
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = new();

    public TypeRegistry() => Add(typeof(Component).Assembly);

    public TypeRegistry Add(Assembly assembly)
    {
        if (!_assemblies.Add(assembly))
            return this;
        foreach (var type in assembly.GetTypes())
        {
            if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || type.IsGenericTypeDefinition)
                continue;
            if (!_byName.TryGetValue(type.Name, out var list))
                _byName[type.Name] = list = new List<Type>();
            list.Add(type);
            if (type.FullName != null && type.FullName != type.Name)
                _byName[type.FullName] = [type];
        }
        return this;
    }

    /// <summary>The component type of a short or full name; an error message when unknown or ambiguous.</summary>
    public Type? Find(string name, out string? error)
    {
        error = null;
        if (!_byName.TryGetValue(name, out var list))
        {
            error = $"unknown component type \"{name}\"";
            return null;
        }
        if (list.Count > 1)
        {
            error = $"component type \"{name}\" is ambiguous ({string.Join(", ", list.Select(t => t.FullName))}); use the full name";
            return null;
        }
        return list[0];
    }
}
