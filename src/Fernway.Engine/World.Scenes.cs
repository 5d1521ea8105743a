namespace Fernway.Engine;

public sealed partial class World
{
    private Scenes? _scenes;

    public Scenes Scenes => _scenes ??= new Scenes(this);

    private void ApplyPendingSceneLoad() => _scenes?.ApplyPending();
}
