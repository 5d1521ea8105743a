using Fernway.Engine.Objects;

namespace Fernway.Engine.Hosting;

/// <summary>What a host adds to scripted play: screenshots (windowed hosts) and extra path forms (the game's "~/" paths).</summary>
public sealed class ScriptHooks
{
    /// <summary>Writes the current picture to a PNG file; null where the host draws nothing.</summary>
    public Action<string>? Screenshot { get; init; }

    /// <summary>Resolves a path that does not start at a scene root (such as "~/Dial"); null when not handled.</summary>
    public Func<World, string, SceneObject?>? ResolvePath { get; init; }
}
