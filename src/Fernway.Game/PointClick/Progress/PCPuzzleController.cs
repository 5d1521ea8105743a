using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Effects;
using Fernway.Game.PointClick.Inventory;
using Fernway.Game.Puzzle;
using Fernway.Game.Serialization;
using Fernway.Game.Tween;

namespace Fernway.Game.PointClick.Progress;

/// <summary>
/// The game scene's progression: it builds the current scene's entities from its record in one of
/// two containers, moves to another scene when an entity asks for it (<see cref="NextSceneEv"/>),
/// and tells whether the puzzle view is busy.
/// </summary>
/// <remarks>
/// The two containers take turns: on a scene change the current one plays its hide tween while the
/// other, freshly filled, plays its show tween and comes in front. The container being left is no
/// longer updated, so its entities are frozen; it is flushed (its entities told and destroyed) only
/// once both tweens have ended. The records are written twice per change, before and after the
/// progress record names the new scene, so that both reach the disk even if the game is closed
/// right after.
/// </remarks>
public sealed class PCPuzzleController : Component, ISubGameController, Core.IObserver<NextSceneEv>, Core.IObserver<WillShowPuzzleEntityEv>
{
    /// <summary>The resource folder of the puzzle entity templates.</summary>
    public string m_puzzleTemplatePath = "templates/adventure";

    /// <summary>The two containers that take turns holding the current scene.</summary>
    public PuzzleEntityContainer[] m_puzzleContainers = [];

    /// <summary>Plays the containers' show and hide tweens.</summary>
    [NotAuthored]
    public CTweenChainer m_tweener = new(TweenerType.Simultaneous);

    [NotAuthored]
    public GamePersisters? m_persisters;

    [NotAuthored]
    public PCScenePersister? m_scenePersister;

    [NotAuthored]
    public PCProgressPersister? m_progressPersister;

    [NotAuthored]
    public MapPersister? m_mapPersister;

    /// <summary>The inventory, whose bar closes whenever an entity or a scene changes.</summary>
    [NotAuthored]
    public InventoryController? m_inventoryController;

    /// <summary>The named particle effects, all stopped on a scene change.</summary>
    [NotAuthored]
    public ParticleManager? m_particleManager;

    /// <summary>The index of the current container, 0 or 1.</summary>
    [NotAuthored]
    public int m_curPuzzleParent;

    /// <summary>The container that is not current still holds the previous scene.</summary>
    [NotAuthored]
    public bool m_shouldFlush;

    private OnCompleteCallback? m_onHideDone;
    private CrossPromo.CrossPromoManager? m_crossPromoManager;

    /// <summary>True while a scene change's tweens play, or while either container cannot take input (an entity switch or a solving transition).</summary>
    public bool IsBusy
    {
        get
        {
            if (m_tweener.IsPlaying)
                return true;
            for (int i = 0; i < m_puzzleContainers.Length; i++)
            {
                if (!m_puzzleContainers[i].CanInteract())
                    return true;
            }
            return false;
        }
    }

    /// <summary>The container holding the current scene, or null when the scene has none authored.</summary>
    public PuzzleEntityContainer? CurrentContainer => m_puzzleContainers.Length == 2 ? m_puzzleContainers[m_curPuzzleParent] : null;

    /// <summary>Sets both containers up, finds the persisters, builds the current scene and plays its container's show tween.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        if (m_puzzleContainers.Length != 2 || m_puzzleContainers[0] == null || m_puzzleContainers[1] == null)
        {
            World.Log.Error($"{SceneObject.Place} (PCPuzzleController): m_puzzleContainers must hold exactly two containers");
            m_puzzleContainers = [];
            return;
        }
        foreach (var container in m_puzzleContainers)
            container.Setup(sceneStarter);
        m_onHideDone = DeactivateLeftContainer;

        m_persisters = sceneStarter.Engine?.GetSystem<GamePersisters>(assertIfNull: true);
        m_scenePersister = m_persisters?.GetPersister<PCScenePersister>();
        m_progressPersister = m_persisters?.GetPersister<PCProgressPersister>();
        m_mapPersister = m_persisters?.GetPersister<MapPersister>();
        // Optional: a run without the promotion has nothing to refresh.
        m_crossPromoManager = sceneStarter.Engine?.GetSystem<CrossPromo.CrossPromoManager>(assertIfNull: false);
        if (m_scenePersister == null || m_progressPersister == null || m_mapPersister == null)
            World.Log.Error($"{SceneObject.Place} (PCPuzzleController): the persisters lack the scene, progress or map persister");
        m_inventoryController = gameController.GetSubController<InventoryController>();
        m_particleManager = sceneStarter.Engine?.GetSystem<ParticleManager>(assertIfNull: false);

        m_curPuzzleParent = 0;
        m_shouldFlush = false;
        m_puzzleContainers[1].SceneObject.SetActive(false);
        m_puzzleContainers[0].SceneObject.SetActive(true);
        PopulatePuzzles();
        PlayChunk(m_puzzleContainers[0].OnShowTween, null);
    }

    /// <summary>Advances the scene-change tweens, flushes the left scene once they end, and updates the current container only.</summary>
    public void UpdateSubGameController(float dt)
    {
        if (m_puzzleContainers.Length != 2)
            return;
        if (PCConstants.IsDebugMode)
            dt *= PCConstants.DebugUpdateMultiplier;
        m_tweener.Update(dt);
        if (m_shouldFlush && !m_tweener.IsPlaying)
        {
            m_shouldFlush = false;
            m_puzzleContainers[1 - m_curPuzzleParent].FlushPuzzleEntities();
        }
        m_puzzleContainers[m_curPuzzleParent].UpdatePuzzleContainer(dt);
    }

    /// <summary>Moves to the scene the message names.</summary>
    public void ReceiveMessage(NextSceneEv ev) => SetNextScene(ev.m_sceneId);

    /// <summary>Closes the inventory bar whenever an entity starts to show or hide.</summary>
    public void ReceiveMessage(WillShowPuzzleEntityEv ev) => m_inventoryController?.ShowInventory(false, false);

    /// <summary>
    /// Moves the adventure to <paramref name="sceneId"/>: closes the inventory bar, writes the records, stops every particle effect, records the new
    /// current scene, writes them again, plays the change from one container to the other, and asks
    /// the cross-promotion for its feed (as after a scene load; its interval decides).
    /// </summary>
    /// <returns>True when the change began; false during a running change (the request is dropped).</returns>
    public bool SetNextScene(string sceneId)
    {
        if (m_puzzleContainers.Length != 2 || m_tweener.IsPlaying)
            return false;
        m_inventoryController?.ShowInventory(false, false);
        if (!PCConstants.IsDebugMode)
            m_persisters?.SaveAll();
        // The effects of the scene being left must not show over the next one.
        m_particleManager?.StopAll(false);
        if (m_progressPersister != null)
            m_progressPersister.CurrentScene = sceneId ?? "";
        if (!PCConstants.IsDebugMode)
            m_persisters?.SaveAll();

        PlayChunk(m_puzzleContainers[m_curPuzzleParent].OnHideTween, m_onHideDone);
        m_curPuzzleParent = 1 - m_curPuzzleParent;
        var next = m_puzzleContainers[m_curPuzzleParent];
        next.SceneObject.SetActive(true);
        PlayChunk(next.OnShowTween, null);
        next.SceneObject.SetAsLastSibling();
        PopulatePuzzles();
        m_shouldFlush = true;
        World.Log.Info("puzzle controller: scene " + sceneId);
        // The adventure's scenes change inside one loaded scene: each counts as a scene load for the promotion's feed.
        m_crossPromoManager?.DownloadJson();
        return true;
    }

    /// <summary>
    /// Builds the current scene's entities into the current container from its record (solved
    /// entities that are not always accessible are left out) and marks the scene opened on the map.
    /// A scene id without a record builds nothing.
    /// </summary>
    public void PopulatePuzzles()
    {
        var scene = m_scenePersister?.CurrentScene;
        if (scene == null || m_puzzleContainers.Length != 2)
            return;
        var container = m_puzzleContainers[m_curPuzzleParent];
        var records = scene.m_puzzleEntitiesData;
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i] == null)
                continue;
            var entity = container.PopulatePuzzleEntity(m_puzzleTemplatePath, records[i], i);
            entity?.AddPuzzleEntityObserver(this);
        }
        if (m_mapPersister != null && !m_mapPersister.OpenedSceneIds.Contains(scene.m_sceneId))
            m_mapPersister.OpenedSceneIds.Add(scene.m_sceneId);
    }

    private void PlayChunk(ITween? tween, OnCompleteCallback? callback) =>
        m_tweener.PlayOnly(tween == null ? [] : [tween], callback);

    private void DeactivateLeftContainer() => m_puzzleContainers[1 - m_curPuzzleParent].SceneObject.SetActive(false);
}
