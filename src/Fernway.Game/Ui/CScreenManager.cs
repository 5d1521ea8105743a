using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Ui;

/// <summary>
/// The scene controller of a scene's screens: when the scene starts it builds a <see cref="CViewManager"/>
/// from its settings, sets up its screens and navigators and shows the default screens; every frame
/// it advances the screens' transitions.
/// </summary>
public sealed class CScreenManager : Component, ISceneController
{
    /// <summary>Whether the hide of the old screen and the show of the new one run together or one after the other.</summary>
    public TweenerType m_transitionType;

    /// <summary>The screens and navigators managed, set up in this order.</summary>
    public ViewComponent[] m_viewComponents = [];

    /// <summary>Whether switches are accepted during a transition and screens stay shown beneath new ones.</summary>
    public bool m_isStackable;

    /// <summary>The id of the tweens played when a screen is shown.</summary>
    public string m_onShowTweenId = "onshowscreen";

    /// <summary>The id of the tweens played when a screen is hidden.</summary>
    public string m_onHideTweenId = "onhidescreen";

    private CViewManager? m_viewManager;

    /// <summary>The manager of the screens; it exists from the scene controller's initialisation on.</summary>
    /// <exception cref="InvalidOperationException">Used before the scene's starter initialised this controller.</exception>
    public CViewManager ViewManager => m_viewManager ?? throw new InvalidOperationException($"{this}: the screens are used before the scene controller was initialised");

    /// <summary>Builds the view manager, sets up every view component in order and shows the default screens.</summary>
    public void InitSceneController(ISceneStarter sceneStarter)
    {
        m_viewManager = new CViewManager(m_transitionType, m_isStackable, m_onShowTweenId, m_onHideTweenId);
        m_viewManager.SetupViewComponents(sceneStarter, m_viewComponents);
    }

    public void StartSceneController(ISceneStarter sceneStarter)
    {
    }

    /// <summary>Advances the screens' transitions by <paramref name="dt"/> seconds.</summary>
    public void UpdateSceneController(float dt)
    {
        m_viewManager?.UpdateViewManager(dt);
    }

    /// <summary>Asks to show (<paramref name="flag"/> true) or hide a screen; a refused request is dropped without a word.</summary>
    /// <remarks>To learn whether the switch happens, test <see cref="CViewManager.IsTransitioning"/> and the screen's visibility first, or call <see cref="CViewManager.SwitchView"/>.</remarks>
    public void ShowScreen(string screenId, bool flag)
    {
        ViewManager.SwitchView(screenId, flag);
    }

    /// <summary>Asks for the switch an authored request describes; a refused request is dropped without a word.</summary>
    public void ShowScreen(ViewNavigatorData navData)
    {
        ViewManager.SwitchView(navData.m_viewId ?? "", navData.m_flag);
    }

    /// <summary>Adds a listener of every screen transition (a listener added twice is held once).</summary>
    public void AddScreenListener(IViewListener listener)
    {
        ViewManager.AddViewListener(listener);
    }
}
