using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// An object that gives one or more items when tapped (or as soon as its puzzleable may be played):
/// its puzzleable's variant and solve condition, met once the items are given.
/// </summary>
/// <remarks>
/// The batch holds the same records on every call, so a repeated pick (auto-pick tries every frame
/// until the puzzleable stops being playable) is refused by the inventory and adds nothing.
/// </remarks>
public sealed class PCPickInventory : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The item given.</summary>
    public InventoryUnitData m_inventoryData = new();

    /// <summary>Further items given with it, in order.</summary>
    public List<InventoryUnitData> m_otherInventoriesData = new();

    /// <summary>Give the items as soon as the puzzleable may be played, without a tap.</summary>
    public bool m_isAutoPick;

    /// <summary>Play <see cref="m_pickSound"/> as authored; otherwise its clip is the default pick sound.</summary>
    public bool m_useCustomPickSound;

    /// <summary>Played when the items are added.</summary>
    public SfxData m_pickSound;

    /// <summary>The default pick sound's clip name.</summary>
    public string m_defaultSoundId = "pick_inventory";

    private IPuzzleableCore? m_puzzleable;
    private InventoryController? m_inventoryController;
    private CGestureHandler? m_tapHandler;

    /// <inheritdoc/>
    public bool HasSolved { get; private set; }

    /// <summary>The batch given: the main item followed by the others (after the start).</summary>
    public IReadOnlyList<InventoryUnitData> Batch => m_otherInventoriesData;

    /// <summary>
    /// Keeps the puzzleable; when it is already solved hides the object and stops. Otherwise finds the
    /// inventory, makes the object tappable unless it picks by itself, and forms the batch.
    /// </summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        if (puzzleable.PuzzleData.m_hasSolved)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_inventoryController = sceneStarter.GetController<PCGameMainController>(assertIfNull: true)?.GetSubController<InventoryController>();
        if (!m_isAutoPick && m_tapHandler == null)
        {
            m_tapHandler = new CGestureHandler(SceneObject);
            m_tapHandler.SetTappable();
            m_tapHandler.OnTapListeners += OnTap;
        }
        if (!m_useCustomPickSound)
            m_pickSound.m_sfxName = m_defaultSoundId;
        m_otherInventoriesData.Insert(0, m_inventoryData);
    }

    /// <summary>With auto-pick, tries to give the items every frame.</summary>
    public void UpdateVariant(float dt)
    {
        if (m_isAutoPick)
            PickInventory();
    }

    /// <summary>Gives the items.</summary>
    public void OnTap() => PickInventory();

    /// <summary>Gives the items (a skip, or the restore of a solved record, where the puzzleable cannot be played and nothing happens).</summary>
    public void ForceSolve() => PickInventory();

    /// <summary>When the puzzleable may be played: the condition is met, the object hides and the items go to the inventory with the pick sound.</summary>
    public void PickInventory()
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        HasSolved = true;
        SceneObject.SetActive(false);
        m_inventoryController?.AddNewInventories(m_otherInventoriesData, m_pickSound);
    }
}
