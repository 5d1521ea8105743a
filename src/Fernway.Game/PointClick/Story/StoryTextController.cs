using System.Text;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.PointClick.Inventory;

namespace Fernway.Game.PointClick.Story;

/// <summary>
/// The game scene's narration: it turns text ids into lines of the story-text view, names the items
/// just picked up (in blue), and remarks on an item used in the wrong place.
/// </summary>
/// <remarks>It registers itself as the inventory's listener when it starts.</remarks>
public sealed class StoryTextController : Component, ISubGameController, IInventoryListener
{
    /// <summary>The hexadecimal colour of the lines naming picked-up items.</summary>
    public const string PickColorHex = "3498db";

    /// <summary>The view that shows the lines.</summary>
    public StoryTextView? m_storyTextView;

    /// <summary>Text ids of the general remarks on an item used in the wrong place.</summary>
    public string[] m_incorrectNotifIds = [];

    private LocalizationManager? m_localeManager;

    /// <summary>Listens to the inventory, takes the texts and hides the view.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        gameController.GetSubController<InventoryController>()?.AddInventoryListener(this);
        m_localeManager = sceneStarter.Engine?.GetSystem<LocalizationManager>(assertIfNull: true);
        m_storyTextView?.SetVisible(false);
    }

    /// <summary>Advances the view.</summary>
    public void UpdateSubGameController(float dt) => m_storyTextView?.UpdateStoryTextView(dt);

    /// <summary>
    /// Shows the view's object over the game view and hides it over every other screen. The line and
    /// its fade go on meanwhile, so a line still running is back when the game view returns.
    /// </summary>
    public void ShowOnScreen(bool isGameView) => m_storyTextView?.SceneObject.SetActive(isGameView);

    /// <summary>Shows the text of <paramref name="txtId"/> in the default colour.</summary>
    public void ShowStoryText(string txtId) => m_storyTextView?.ShowText(Localized(txtId));

    /// <summary>
    /// For items just picked up: "pick_inventory_prefix" (one item) or "pick_inventories_prefix"
    /// (several) followed by their names, in blue. Restored items give no line.
    /// </summary>
    public void OnAddInventory(AddInventoryEvent ev)
    {
        if (!ev.m_isNew)
            return;
        var prefix = Localized(ev.m_textId.Count >= 2 ? "pick_inventories_prefix" : "pick_inventory_prefix");
        m_storyTextView?.ShowText(prefix + GetInventoriesText(ev.m_textId), ColorExt.HexToColor(PickColorHex));
    }

    /// <summary>The texts of <paramref name="inventoriesId"/> in the current language, in order, joined by ", ".</summary>
    public string GetInventoriesText(IReadOnlyList<string> inventoriesId)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < inventoriesId.Count; i++)
        {
            if (i > 0)
                sb.Append(", ");
            sb.Append(Localized(inventoriesId[i]));
        }
        return sb.ToString();
    }

    /// <summary>The place's own remark on a wrong item, or a general one at random when it has none.</summary>
    public void OnWrongInventory(string incorrectNotifId)
    {
        if (string.IsNullOrEmpty(incorrectNotifId))
            ShowRandomIncorrectInventory();
        else
            m_storyTextView?.ShowText(Localized(incorrectNotifId));
    }

    /// <summary>One of the general wrong-item remarks, drawn uniformly with the shared random source.</summary>
    public void ShowRandomIncorrectInventory()
    {
        if (m_incorrectNotifIds.Length == 0)
            return;
        var id = m_incorrectNotifIds[MathExtensions.GetRandom().Next(m_incorrectNotifIds.Length)];
        m_storyTextView?.ShowText(Localized(id));
    }

    private string Localized(string id) => m_localeManager?.GetLocalizedText(id) ?? LocaleConstant.NotFoundLocaleText;
}
