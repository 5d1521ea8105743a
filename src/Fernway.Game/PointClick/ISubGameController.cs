using Fernway.Game.Core;

namespace Fernway.Game.PointClick;

/// <summary>One feature of the game scene (progression, screens, inventory, diary, hints, map, story texts), started and updated by the game's main controller.</summary>
public interface ISubGameController
{
    /// <summary>Called once, in hierarchy order, after every sub-controller of the scene is known.</summary>
    void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController);

    /// <summary>Called every frame, in the same order.</summary>
    void UpdateSubGameController(float dt);
}
