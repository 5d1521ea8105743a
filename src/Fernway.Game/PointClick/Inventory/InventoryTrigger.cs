using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>The bag button: a tap opens or closes the inventory panel; it shows the open bag while the panel is shown.</summary>
public sealed class InventoryTrigger : Component
{
    /// <summary>The bag's image.</summary>
    public Image? m_image;

    /// <summary>The bag's looks: entry 0 the closed bag, entry 1 the open bag.</summary>
    public InventoryTriggerSpriteData[] m_spritesData = [];

    [NotAuthored]
    public InventoryController? m_inventoryController;

    private CGestureHandler? m_tapHandler;

    /// <summary>Keeps the controller and makes the button tappable (once).</summary>
    public void Setup(InventoryController inventCont)
    {
        m_inventoryController = inventCont;
        if (m_tapHandler != null)
            return;
        m_tapHandler = new CGestureHandler(SceneObject);
        m_tapHandler.SetTappable();
        m_tapHandler.OnTapListeners += OnTap;
    }

    /// <summary>Toggles the panel; the bag shows open exactly when the panel was opened.</summary>
    public void OnTap() => ChangeSprite(m_inventoryController?.ToggleInventory() == true ? 1 : 0);

    /// <summary>Shows look <paramref name="spriteIdx"/> at its largest size.</summary>
    public void ChangeSprite(int spriteIdx)
    {
        if (m_image == null || spriteIdx < 0 || spriteIdx >= m_spritesData.Length)
            return;
        m_image.Sprite = m_spritesData[spriteIdx].m_sprite;
        m_image.SetMaxSize(m_spritesData[spriteIdx].m_maxSize);
    }

    /// <summary>The open bag for true, the closed bag for false.</summary>
    public void Toggle(bool flag) => ChangeSprite(flag ? 1 : 0);
}
