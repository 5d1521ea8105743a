using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Ui;

/// <summary>
/// A tappable element that asks its screen manager for one switch and plays a sound when the switch
/// is accepted. Optional listener objects follow the visibility of the navigator's view: they are
/// shown when it starts to appear and hidden when it starts to disappear.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the navigator's own object (an image).</remarks>
public sealed class ScreenNavigator : ViewComponent, IViewListener
{
    /// <summary>The switch asked for and its sound.</summary>
    public ViewNavigatorData m_data;

    /// <summary>Objects shown and hidden with the view of <see cref="m_data"/>.</summary>
    public SceneObject[] m_listeners = [];

    private IViewManager? m_viewManager;
    private CGestureHandler? m_tapHandler;
    private SfxManager? m_sfxManager;

    /// <summary>Takes the host's effect player, keeps the manager, listens to taps on its object and, with listener objects, to the manager's transitions.</summary>
    public override void Setup(ISceneStarter sceneStarter, IViewManager viewManager)
    {
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
        m_viewManager = viewManager;
        m_tapHandler = new CGestureHandler(SceneObject);
        m_tapHandler.SetTappable();
        m_tapHandler.OnTapListeners += OnTap;
        if (m_listeners.Length > 0)
            viewManager.AddViewListener(this);
    }

    /// <summary>Asks for the switch; only an accepted switch plays the sound.</summary>
    public void OnTap()
    {
        if (m_viewManager == null)
            return;
        if (m_viewManager.SwitchView(m_data.m_viewId ?? "", m_data.m_flag))
            m_sfxManager?.PlaySound(m_data.m_sfx);
    }

    /// <summary>Shows the listener objects from the start of the view's appearing and hides them from the start of its disappearing.</summary>
    public void OnChangeVisibility(string viewId, ViewState state)
    {
        if (!string.Equals(viewId, m_data.m_viewId, StringComparison.Ordinal))
            return;
        bool show = state is ViewState.WillAppear or ViewState.DidAppear;
        for (int i = 0; i < m_listeners.Length; i++)
            m_listeners[i].SetActive(show);
    }
}
