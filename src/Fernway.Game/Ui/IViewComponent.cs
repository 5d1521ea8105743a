using Fernway.Game.Core;

namespace Fernway.Game.Ui;

/// <summary>Something a screen manager sets up when its scene starts: a screen, a navigator.</summary>
public interface IViewComponent
{
    /// <summary>Called once, in the manager's order, before the default views are shown.</summary>
    void Setup(ISceneStarter sceneStarter, IViewManager viewManager);
}
