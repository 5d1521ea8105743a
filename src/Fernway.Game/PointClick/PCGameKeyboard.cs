using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Credits;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick;

/// <summary>
/// The game scene's keys on desktop: Escape backs out of the screen on top (the game view opens the
/// pause panel, the pause panel and the map go back), as the screen controller decides.
/// </summary>
/// <remarks>
/// While an alert is open the key is the alert's, so the screens do not move beneath it; while the
/// credits roll it does nothing: they are the ending and run to their end.
/// </remarks>
public sealed class PCGameKeyboard : Component, ISubGameController
{
    private PCGameScreenController? m_screens;
    private AlertManager? m_alerts;
    private CreditsController? m_credits;

    /// <summary>Finds the screen controller and the alert system.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_screens = gameController.GetSubController<PCGameScreenController>();
        m_alerts = sceneStarter.Engine?.GetSystem<AlertManager>(assertIfNull: false);
        m_credits = sceneStarter.GetController<CreditsController>(assertIfNull: false);
    }

    /// <summary>Backs out on Escape.</summary>
    public void UpdateSubGameController(float dt)
    {
        if (m_screens == null || !World.Keys.WasPressed(Key.Escape))
            return;
        if (m_alerts?.m_alertWindow is { SceneObject.ActiveInHierarchy: true } || m_credits?.m_view is { IsAnimating: true })
            return;
        m_screens.BackOut();
    }
}
