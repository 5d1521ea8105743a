namespace Fernway.Game.Core;

/// <summary>A per-scene controller, initialised, started and updated by its scene's <see cref="SceneStarter"/>.</summary>
public interface ISceneController
{
    void InitSceneController(ISceneStarter sceneStarter);

    void StartSceneController(ISceneStarter sceneStarter);

    void UpdateSceneController(float dt);
}
