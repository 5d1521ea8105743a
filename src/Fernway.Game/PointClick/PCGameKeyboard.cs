using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Credits;
using Fernway.Game.PointClick.Hints;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick;

/// <summary>
/// The game scene's keys on desktop: Escape backs out of the screen on top (the game view opens the
/// pause panel, the pause panel and the map go back), as the screen controller decides; H opens the
/// hint panel from the game view, as its button does, and closes it again.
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
    private HintController? m_hints;

    /// <summary>Finds the screen controller and the alert system.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_screens = gameController.GetSubController<PCGameScreenController>();
        m_alerts = sceneStarter.Engine?.GetSystem<AlertManager>(assertIfNull: false);
        m_credits = sceneStarter.GetController<CreditsController>(assertIfNull: false);
        m_hints = gameController.GetSubController<HintController>();
    }

    /// <summary>Backs out on Escape; toggles the hint panel on H.</summary>
    public void UpdateSubGameController(float dt)
    {
        if (m_screens == null)
            return;
        bool escape = World.Keys.WasPressed(Key.Escape);
        bool hint = World.Keys.WasPressed(Key.H);
        if (!escape && !hint)
            return;
        if (m_alerts?.m_alertWindow is { SceneObject.ActiveInHierarchy: true } || m_credits?.m_view is { IsAnimating: true })
            return;
        if (escape)
            m_screens.BackOut();
        else
            ToggleHints();
    }

    // The hint button lives on the game view, so H opens the panel only from there; a switch under way
    // or a busy puzzle refuses it as it refuses the button.
    private void ToggleHints()
    {
        if (m_screens == null || m_screens.m_screenManager is not { ViewManager.IsTransitioning: false })
            return;
        if (m_screens.ShownScreen == PCConstants.ScreenGameId)
            m_hints?.ShowView();
        else if (m_screens.ShownScreen == PCConstants.ScreenHintId)
            m_screens.BackOut();
    }
}
