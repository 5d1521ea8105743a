using Fernway.Engine.Hosting;

namespace Fernway.Engine;

public sealed partial class World
{
    private ScriptPathResolvers? _scriptPaths;

    /// <summary>Path forms beyond scene-root paths that the game registers for scripted play.</summary>
    public ScriptPathResolvers ScriptPaths => _scriptPaths ??= new ScriptPathResolvers();
}
