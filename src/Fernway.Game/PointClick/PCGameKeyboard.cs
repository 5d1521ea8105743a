using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Credits;
using Fernway.Game.PointClick.Hints;
using Fernway.Game.PointClick.Inventory;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick;

/// <summary>
/// The game scene's keys on desktop: Escape backs out of the screen on top (the game view opens the
/// pause panel, the pause panel and the map go back), as the screen controller decides; I opens or
/// closes the inventory bar on the game view, as its bag button does; D opens the diary from the game
/// view and closes it again, refused like the diary icon while the puzzle view is busy; H does the
/// same with the hint panel, as its button does; M opens the map from the game view or the pause
/// panel, where its buttons are, and closes it back to the screen it was opened from.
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
    private InventoryController? m_inventory;
    private HintController? m_hints;

    /// <summary>Finds the screen controller and the alert system.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_screens = gameController.GetSubController<PCGameScreenController>();
        m_alerts = sceneStarter.Engine?.GetSystem<AlertManager>(assertIfNull: false);
        m_credits = sceneStarter.GetController<CreditsController>(assertIfNull: false);
        m_inventory = gameController.GetSubController<InventoryController>();
        m_hints = gameController.GetSubController<HintController>();
    }

    /// <summary>Backs out on Escape; toggles the inventory bar on I, the diary on D, the hint panel on H and the map on M.</summary>
    public void UpdateSubGameController(float dt)
    {
        if (m_screens == null)
            return;
        var keys = World.Keys;
        bool escape = keys.WasPressed(Key.Escape);
        bool inventory = keys.WasPressed(Key.I);
        bool diary = keys.WasPressed(Key.D);
        bool hint = keys.WasPressed(Key.H);
        bool map = keys.WasPressed(Key.M);
        if (!escape && !inventory && !diary && !hint && !map)
            return;
        if (m_alerts?.m_alertWindow is { SceneObject.ActiveInHierarchy: true } || m_credits?.m_view is { IsAnimating: true })
            return;
        if (escape)
            m_screens.BackOut();
        else if (diary)
            ToggleDiary();
        else if (hint)
            ToggleHints();
        else if (map)
            ToggleMap();
        else if (m_screens.ShownScreen == PCConstants.ScreenGameId && m_inventory?.m_inventoryView?.m_inventoryTrigger is { } bag)
            bag.OnTap(); // as the bag button: refused while the puzzle view is busy, the bag's look follows
    }

    // The diary opens only over the game view (not over the pause panel or the map) and closes back to it.
    private void ToggleDiary()
    {
        if (m_screens == null || m_screens.m_screenManager is { ViewManager.IsTransitioning: true })
            return;
        if (m_screens.ShownScreen == PCConstants.ScreenGameId)
            m_screens.ShowDiary();
        else if (m_screens.ShownScreen == PCConstants.ScreenDiaryId)
            m_screens.ShowGame();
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

    // The map buttons sit on the game view and the pause panel, so M opens the map from those two only;
    // from the map it goes back as Escape does. A switch under way or a busy puzzle refuses it.
    private void ToggleMap()
    {
        if (m_screens == null || m_screens.m_screenManager is not { ViewManager.IsTransitioning: false })
            return;
        if (m_screens.ShownScreen is PCConstants.ScreenGameId or PCConstants.ScreenPauseId)
            m_screens.ShowMap();
        else if (m_screens.ShownScreen == PCConstants.ScreenMapId)
            m_screens.BackOut();
    }
}
