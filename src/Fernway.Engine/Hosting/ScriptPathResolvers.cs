using Fernway.Engine.Objects;

namespace Fernway.Engine.Hosting;

/// <summary>
/// Path forms that do not start at a scene root, registered by the objects that give them a meaning
/// (the game's "~/" paths below the puzzle entity on screen). Scripted play and the tests' player
/// try them before the plain look-up from a scene root.
/// </summary>
/// <remarks>Resolvers are tried in the order they were registered; the first object found wins.</remarks>
public sealed class ScriptPathResolvers
{
    private readonly List<Func<string, SceneObject?>> _resolvers = new();

    /// <summary>Registers <paramref name="resolver"/>, which answers null for paths it does not handle; a resolver already registered stays once.</summary>
    public void Add(Func<string, SceneObject?> resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        if (!_resolvers.Contains(resolver))
            _resolvers.Add(resolver);
    }

    /// <summary>Removes <paramref name="resolver"/>; true if it was registered.</summary>
    public bool Remove(Func<string, SceneObject?> resolver) => _resolvers.Remove(resolver);

    /// <summary>The object the first resolver finds at <paramref name="path"/>, or null when none handles it.</summary>
    public SceneObject? Resolve(string path)
    {
        for (int i = 0; i < _resolvers.Count; i++)
        {
            if (_resolvers[i](path) is { } found)
                return found;
        }
        return null;
    }
}
