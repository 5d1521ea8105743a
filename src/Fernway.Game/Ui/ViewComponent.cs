using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Ui;

/// <summary>The base of every component a screen manager sets up (screens, navigators).</summary>
public abstract class ViewComponent : Component, IViewComponent
{
    /// <inheritdoc/>
    public abstract void Setup(ISceneStarter sceneStarter, IViewManager viewManager);
}
