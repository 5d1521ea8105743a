using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Credits;
using Fernway.Game.PointClick.Inventory;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick;

/// <summary>
/// The game scene's keys on desktop: Escape backs out of the screen on top (the game view opens the
/// pause panel, the pause panel and the map go back), as the screen controller decides; I opens or
/// closes the inventory bar on the game view, as its bag button does; D opens the diary from the game
/// view and closes it again, refused like the diary icon while the puzzle view is busy.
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

    /// <summary>Finds the screen controller and the alert system.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_screens = gameController.GetSubController<PCGameScreenController>();
        m_alerts = sceneStarter.Engine?.GetSystem<AlertManager>(assertIfNull: false);
        m_credits = sceneStarter.GetController<CreditsController>(assertIfNull: false);
        m_inventory = gameController.GetSubController<InventoryController>();
    }

    /// <summary>Backs out on Escape; toggles the inventory bar on I and the diary on D.</summary>
    public void UpdateSubGameController(float dt)
    {
        if (m_screens == null)
            return;
        var keys = World.Keys;
        bool escape = keys.WasPressed(Key.Escape);
        bool inventory = keys.WasPressed(Key.I);
        bool diary = keys.WasPressed(Key.D);
        if (!escape && !inventory && !diary)
            return;
        if (m_alerts?.m_alertWindow is { SceneObject.ActiveInHierarchy: true } || m_credits?.m_view is { IsAnimating: true })
            return;
        if (escape)
            m_screens.BackOut();
        else if (diary)
            ToggleDiary();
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
}
