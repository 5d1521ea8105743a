using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;

namespace Fernway.Game.PointClick;

/// <summary>The game scene's hold on its interface canvas, which the display drives.</summary>
/// <remarks>
/// In our engine every canvas is drawn in screen space by the window's one view and scaled by its
/// own <see cref="CanvasScaler"/>, so there is no camera to hand it; the start step only checks that
/// the scene names its canvas. The particle layer has cameras of its own (`PCCameraManager`).
/// </remarks>
public sealed class PCCanvasManager : Component, ISceneController
{
    /// <summary>The scene's interface canvas.</summary>
    public Canvas? m_canvas;

    /// <summary>Nothing.</summary>
    public void InitSceneController(ISceneStarter sceneStarter)
    {
    }

    /// <summary>Reports a scene that does not name its canvas.</summary>
    public void StartSceneController(ISceneStarter sceneStarter)
    {
        if (m_canvas == null)
            World.Log.Error($"{SceneObject.Place} (PCCanvasManager): m_canvas is not set");
    }

    /// <summary>Nothing.</summary>
    public void UpdateSceneController(float dt)
    {
    }
}
