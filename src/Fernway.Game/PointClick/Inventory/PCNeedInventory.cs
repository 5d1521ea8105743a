using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// An object solved by using one of several accepted items on it: the player selects the item in
/// the inventory and taps the object. The item used is added to the puzzleable's tags.
/// </summary>
public sealed class PCNeedInventory : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The accepted item ids.</summary>
    public string[] m_inventoryIds = [];

    /// <summary>Items that are wrong here, with this place's remark on each.</summary>
    public ExceptionalNeedInventory[] m_exceptionalInventories = [];

    private IPuzzleableCore? m_puzzleable;
    private InventoryController? m_inventoryController;
    private CGestureHandler? m_tapHandler;

    /// <inheritdoc/>
    public bool HasSolved { get; private set; }

    /// <summary>When the puzzleable is already solved, hides the object; otherwise finds the inventory and makes the object tappable.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        if (puzzleable.PuzzleData.m_hasSolved)
        {
            SceneObject.SetActive(false);
            return;
        }
        m_puzzleable = puzzleable;
        m_inventoryController = sceneStarter.GetController<PCGameMainController>(assertIfNull: true)?.GetSubController<InventoryController>();
        if (m_tapHandler != null)
            return;
        m_tapHandler = new CGestureHandler(SceneObject);
        m_tapHandler.SetTappable();
        m_tapHandler.OnTapListeners += OnTap;
    }

    /// <summary>Nothing: the object waits for taps.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>
    /// Uses the selected item when it is accepted (tagging it, solving, hiding the object); with nothing
    /// selected the puzzleable reacts as to a failed attempt; a wrong item was already reported by the
    /// inventory to its listeners.
    /// </summary>
    public void OnTap()
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        bool hadSelection = m_inventoryController is { SelectedInventory.Length: > 0 };
        var match = m_inventoryController?.MatchSelectedInventory(m_inventoryIds, m_exceptionalInventories, false) ?? "";
        if (match.Length > 0)
        {
            m_puzzleable.PuzzleData.tags.Add(match);
            HasSolved = true;
            SceneObject.SetActive(false);
        }
        else if (!hadSelection)
        {
            m_puzzleable.BroadcastUnsolved();
        }
    }

    /// <summary>
    /// Solved without an item (a skip, or a solved record restored): the condition is met and the object
    /// hides. No item is taken and no tag added, so repeated calls change nothing more.
    /// </summary>
    public void ForceSolve()
    {
        HasSolved = true;
        SceneObject.SetActive(false);
    }
}
