using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Inventory;

/// <summary>
/// An object that needs a set of items, placed one by one in any order, each with its own animation
/// and sound; solved when every item is placed. The placed items are the puzzleable's saved tags, so
/// after a reload each placed item shows its final look at once.
/// </summary>
/// <remarks>While a placement animation runs the puzzleable is busy and further taps are ignored.</remarks>
public sealed class PCNeedUnorderedInventory : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>One needed item: its id, the objects whose tweens show its placement, and its sounds.</summary>
    public sealed class Model
    {
        /// <summary>The item's id.</summary>
        public string InventoryId = "";

        /// <summary>The objects whose own tweens form this item's chain.</summary>
        public SceneObject[] TweenObjs = [];

        /// <summary>The tween id played when the item is placed; empty places it without an animation.</summary>
        public string SolvedTwId = "onsolve";

        /// <summary>The tween id of the placed item's final look.</summary>
        public string CompleteTwId = "oncomplete";

        /// <summary>The sounds of the placement, played together.</summary>
        public SfxData[] SolvedSound = [];
    }

    /// <summary>The needed items.</summary>
    public List<Model> Inventories = new();

    /// <summary>Items that are wrong here, with this place's remark on each.</summary>
    public ExceptionalNeedInventory[] ExceptionalInventories = [];

#pragma warning disable IDE1006 // The puzzle framework's newer components name their state with a leading underscore.
    private readonly List<CTweenChainer> _tweeners = new();
    private bool _animating;
#pragma warning restore IDE1006

    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private InventoryController? m_inventoryController;
    private CTapHandler? m_tapHandler;
    private OnCompleteCallback? m_onPlaced;

    /// <inheritdoc/>
    public bool HasSolved { get; private set; }

    /// <summary>True while a placement animation runs; the puzzleable is busy meanwhile.</summary>
    public bool Animating
    {
        get => _animating;
        set
        {
            _animating = value;
            if (m_puzzleable != null)
                m_puzzleable.IsBusy = value;
        }
    }

    /// <summary>True when the puzzleable may be played and no animation runs.</summary>
    public bool CanTap => m_puzzleable != null && m_puzzleable.CanPlay() && !_animating;

    /// <summary>The puzzleable's saved tags: the ids of the items placed.</summary>
    public List<string> Tags => m_puzzleable?.PuzzleData.tags ?? [];

    /// <summary>Makes the object tappable, builds one chain per item, shows the placed items' final looks, and hides the object when already solved.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_inventoryController = sceneStarter.GetController<PCGameMainController>(assertIfNull: true)?.GetSubController<InventoryController>();
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
        m_onPlaced = CheckSolved;
        _tweeners.Clear();
        for (int i = 0; i < Inventories.Count; i++)
            _tweeners.Add(new CTweenChainer(TweenerType.Simultaneous).Add(Inventories[i].TweenObjs));
        PlayCompleted();
        if (puzzleable.PuzzleData.m_hasSolved)
            SceneObject.SetActive(false);
    }

    /// <summary>Advances every item's chain.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < _tweeners.Count; i++)
            _tweeners[i].Update(dt);
    }

    /// <summary>
    /// Places the selected item when it is one of the needed ones (taking it from the inventory, tagging
    /// it, animating it and telling the entity); with nothing selected, or an item not needed here, the
    /// puzzleable reacts as to a failed attempt.
    /// </summary>
    public void OnTap()
    {
        if (!CanTap || m_puzzleable == null)
            return;
        var selected = m_inventoryController?.SelectedInventory ?? "";
        int loose = selected.Length > 0 ? IndexOfModel(selected, exact: false) : -1;
        if (loose < 0)
        {
            m_puzzleable.BroadcastUnsolved();
            return;
        }
        var model = Inventories[loose];
        var tag = m_inventoryController!.MatchSelectedInventory([model.InventoryId], ExceptionalInventories, false);
        if (tag.Length == 0)
            return;
        Tags.Add(tag);
        PlayAV(model, IndexOfModel(tag, exact: true));
        var entity = m_puzzleable.PuzzleEntity;
        entity?.BroadcastPuzzleEntityEvent(new OnSolvedPuzzleableTaggedEv(entity.PuzEntityData.m_id, m_puzzleable.PuzzleData.m_id, tag));
    }

    /// <summary>Plays the item's sounds and its placement tweens on chain <paramref name="idx"/>, checking for the solve when they end (at once without tweens).</summary>
    public void PlayAV(Model mdl, int idx)
    {
        m_sfxManager?.PlaySound(mdl.SolvedSound);
        if (string.IsNullOrEmpty(mdl.SolvedTwId) || idx < 0)
        {
            CheckSolved();
            return;
        }
        Animating = true;
        if (!_tweeners[idx].PlayExistingTween(mdl.SolvedTwId, m_onPlaced))
            CheckSolved();
    }

    /// <summary>Ends the animation; when every item is placed, the condition is met and the object hides.</summary>
    public void CheckSolved()
    {
        Animating = false;
        if (Tags.Count != Inventories.Count)
            return;
        HasSolved = true;
        SceneObject.SetActive(false);
    }

    /// <summary>Shows each placed item's final look at once.</summary>
    public void PlayCompleted()
    {
        var tags = Tags;
        for (int t = 0; t < tags.Count; t++)
        {
            int idx = IndexOfModel(tags[t], exact: true);
            if (idx < 0)
                continue;
            _tweeners[idx].PlayExistingTween(Inventories[idx].CompleteTwId);
            _tweeners[idx].FastForward();
        }
    }

    /// <summary>
    /// Places every item without taking any from the inventory (a skip, or a solved record restored).
    /// Only the items not yet tagged are added, so that repeated calls leave one tag per item.
    /// </summary>
    public void ForceSolve()
    {
        var tags = Tags;
        for (int i = 0; i < Inventories.Count; i++)
        {
            if (!tags.Contains(Inventories[i].InventoryId))
                tags.Add(Inventories[i].InventoryId);
        }
        PlayCompleted();
        HasSolved = true;
    }

    private int IndexOfModel(string id, bool exact)
    {
        for (int i = 0; i < Inventories.Count; i++)
        {
            var candidate = Inventories[i].InventoryId;
            if (exact ? string.Equals(candidate, id, StringComparison.Ordinal) : candidate.CheckEquals(id))
                return i;
        }
        return -1;
    }
}
