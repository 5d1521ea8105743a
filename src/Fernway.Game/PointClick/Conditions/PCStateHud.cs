using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Inventory;
using Fernway.Game.Puzzle;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>Hides the inventory display while its puzzleable presents its solve, and shows it again (or not) when that is done.</summary>
public sealed class PCStateHud : StateObserverBase
{
    /// <summary>When done (and <see cref="m_setVisibilityOnDone"/> is off): show the display again.</summary>
    public bool m_isVisible;

    /// <summary>When done: set the display as <see cref="m_isOnDoneVisible"/> says.</summary>
    public bool m_setVisibilityOnDone;

    /// <summary>The display's state when done, with <see cref="m_setVisibilityOnDone"/>.</summary>
    public bool m_isOnDoneVisible;

    [NotAuthored]
    public InventoryController? m_inventoryController;

    /// <summary>Finds the inventory.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity) =>
        m_inventoryController = sceneStarter.GetController<PCGameMainController>(assertIfNull: true)?.GetSubController<InventoryController>();

    /// <summary>Hides the display.</summary>
    public override void OnPuzzleableStartSolved() => m_inventoryController?.ShowHud(false);

    /// <summary>Shows or keeps hiding the display, as authored.</summary>
    public override void OnPuzzleableDoneSolving()
    {
        if (m_setVisibilityOnDone)
            m_inventoryController?.ShowHud(m_isOnDoneVisible);
        else if (m_isVisible)
            m_inventoryController?.ShowHud(true);
    }
}
