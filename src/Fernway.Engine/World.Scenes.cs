/*
 * Creates the scene loader on first use.
 */
using Fernway.Engine.Scenes;

namespace Fernway.Engine;

public sealed partial class World
{
    private SceneLoader? _scenes;

    public SceneLoader Scenes => _scenes ??= new SceneLoader(this);

    /// <summary>
    /// Reads the field, since the property would create a loader every run.
    /// </summary>
    private void ApplyPendingSceneLoad() => _scenes?.ApplyPending();
}
