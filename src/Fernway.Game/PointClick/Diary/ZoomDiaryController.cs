using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Inventory;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// The diary zoom: right after a diary entry is picked up it returns the player to the game screen
/// and announces the new entry; its close control does the same from the "zoomdiary" screen.
/// </summary>
public sealed class ZoomDiaryController : Component, ISubGameController
{
    [NotAuthored]
    public InventoryController? m_inventoryController;

    [NotAuthored]
    public DiaryController? m_diaryController;

    [NotAuthored]
    public PCGameScreenController? m_screenController;

    /// <summary>Takes the inventory, diary and screen controllers.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_inventoryController = gameController.GetSubController<InventoryController>();
        m_diaryController = gameController.GetSubController<DiaryController>();
        m_screenController = gameController.GetSubController<PCGameScreenController>();
    }

    /// <summary>Nothing: the zoom does not move by itself.</summary>
    public void UpdateSubGameController(float dt)
    {
    }

    /// <summary>A diary entry <paramref name="id"/> was just picked up: the same as <see cref="Hide"/>.</summary>
    public void Show(string id) => Hide();

    /// <summary>Returns to the game screen and announces the new entry.</summary>
    public void Hide()
    {
        m_screenController?.ShowGame();
        m_inventoryController?.OnAddNewDiary();
    }
}
