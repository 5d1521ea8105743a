using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Inventory;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// The note zoom: right after a note solution is picked up it returns the player to the game screen
/// and announces the new entry; its close control does the same from the "zoomnote" screen.
/// </summary>
public sealed class ZoomNoteController : Component, ISubGameController
{
    /// <summary>The zoom screen's note pictures, hidden (and made opaque again) whenever the zoom closes.</summary>
    public List<Image> m_solutionImgs = new();

    [NotAuthored]
    public InventoryController? m_inventoryController;

    [NotAuthored]
    public PCGameScreenController? m_screenController;

    /// <summary>Takes the inventory and screen controllers.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        m_inventoryController = gameController.GetSubController<InventoryController>();
        m_screenController = gameController.GetSubController<PCGameScreenController>();
    }

    /// <summary>Nothing: the zoom does not move by itself.</summary>
    public void UpdateSubGameController(float dt)
    {
    }

    /// <summary>A note solution <paramref name="id"/> was just picked up (with the collected notes of its page): the same as <see cref="Hide"/>.</summary>
    public void Show(string id, List<DiaryUnit> units) => Hide();

    /// <summary>Hides the zoom's pictures, returns to the game screen and announces the new entry.</summary>
    public void Hide()
    {
        for (int i = 0; i < m_solutionImgs.Count; i++)
        {
            var image = m_solutionImgs[i];
            image.SceneObject.SetActive(false);
            var color = image.Color;
            color.A = 1f;
            image.Color = color;
        }
        m_screenController?.ShowGame();
        m_inventoryController?.OnAddNewDiary();
    }
}
