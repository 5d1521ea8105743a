using Fernway.Engine.Objects;
using Fernway.Engine.Templates;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle;

/// <summary>
/// Holds the puzzle entities of one scene, shows one of them at a time, switches between them with
/// their show and hide tweens, and relays solve events from one entity to all the others.
/// </summary>
/// <remarks>
/// Only the showing entity and, during a switch, the one being hidden are updated; the others stay
/// frozen. Relays go in creation order, each through the receiving entity's own broadcast, so a relay
/// may first mark the receiver solved. While the container lives, scripts may name objects below the
/// showing entity with a leading "~/".
/// </remarks>
public sealed class PuzzleEntityContainer : Component,
    Core.IObserver<SwitchPuzzleEntityEv>,
    Core.IObserver<OnSolvedPuzzleEntityEv>,
    Core.IObserver<OnSolvedPuzzleableEv>,
    Core.IObserver<OnSolvedPuzzleableTaggedEv>
{
    /// <summary>The prefix of script paths below the showing entity.</summary>
    public const string ShowingEntityPrefix = "~/";

    /// <summary>Id of the container's own tween played by the puzzle controller when its scene comes in.</summary>
    public string m_showTweenId = "puzcontainershow";

    /// <summary>Id of the container's own tween played by the puzzle controller when its scene goes.</summary>
    public string m_hideTweenId = "puzcontainerhide";

    private readonly List<PuzzleEntity> m_puzzleEntityList = new();
    private readonly Dictionary<string, PuzzleEntity> m_puzzleEntities = new(StringComparer.Ordinal);
    private CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private ISceneStarter? m_sceneStarter;
    private PuzzleEntity? m_showingPuzzleEntity;
    private PuzzleEntity? m_prevPuzzleEntity;
    private Func<string, SceneObject?>? m_resolvePath;

    /// <summary>The container's own tween with the show id, or null.</summary>
    public ITween? OnShowTween { get; private set; }

    /// <summary>The container's own tween with the hide id, or null.</summary>
    public ITween? OnHideTween { get; private set; }

    /// <summary>The entity on screen, or null.</summary>
    public PuzzleEntity? ShowingPuzzleEntity => m_showingPuzzleEntity;

    /// <summary>The entity being hidden during a switch, or null.</summary>
    public PuzzleEntity? PrevPuzzleEntity => m_prevPuzzleEntity;

    /// <summary>The created entities, in creation order.</summary>
    public IReadOnlyList<PuzzleEntity> PuzzleEntities => m_puzzleEntityList;

    /// <summary>The created entity with the id <paramref name="id"/>, or null.</summary>
    public PuzzleEntity? GetPuzzleEntity(string id) => m_puzzleEntities.GetValueOrDefault(id);

    /// <summary>Remembers the scene starter, takes and sets up the container's own tweens, and starts empty.</summary>
    public void Setup(ISceneStarter sceneStarter)
    {
        m_sceneStarter = sceneStarter ?? throw new ArgumentNullException(nameof(sceneStarter));
        (OnShowTween, OnHideTween) = PuzzleTweens.TakeOwn(SceneObject, m_showTweenId, m_hideTweenId);
        m_puzzleEntityList.Clear();
        m_puzzleEntities.Clear();
        m_tweener = new CTweenChainer(TweenerType.Simultaneous);
        m_resolvePath ??= ResolveShowingPath;
        World.ScriptPaths.Add(m_resolvePath);
    }

    protected override void OnDestroy()
    {
        if (m_resolvePath != null)
            World.ScriptPaths.Remove(m_resolvePath);
    }

    /// <summary>
    /// Creates the entity of <paramref name="data"/> from the template <paramref name="path"/> + "/" +
    /// its template name, as a hidden child of the container, and sets it up with the record. The
    /// first record of a scene (<paramref name="index"/> 0) is shown at once, without tweens or events.
    /// </summary>
    /// <returns>The entity; null when it is solved and not always accessible, or when it cannot be set up (logged with the file and place).</returns>
    public PuzzleEntity? PopulatePuzzleEntity(string path, PuzzleEntityData data, int index)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (m_sceneStarter == null)
            throw new InvalidOperationException($"{SceneObject.Place} (PuzzleEntityContainer): populated before Setup");
        if (data.m_hasSolved && !data.m_isAlwaysAccessible)
            return null;

        SceneObject? copy = null;
        try
        {
            var template = World.Templates.Load(path + "/" + data.m_prefabName);
            copy = World.Instantiate(template, SceneObject, keepLocalPlacement: true);
            copy.Name = data.m_prefabName;
            copy.SetActive(false);
            var entity = copy.GetComponent<PuzzleEntity>()
                ?? throw new InvalidOperationException($"{copy.Place}: template \"{path}/{data.m_prefabName}\" has no PuzzleEntity on its root");
            if (m_puzzleEntities.ContainsKey(data.m_id))
                throw new InvalidOperationException($"{SceneObject.Place} (PuzzleEntityContainer): two entities have the id \"{data.m_id}\"");
            entity.InitPuzzleEntity(m_sceneStarter, data);
            m_puzzleEntities.Add(data.m_id, entity);
            m_puzzleEntityList.Add(entity);
            if (index == 0)
            {
                copy.SetActive(true);
                copy.SetAsLastSibling();
                m_showingPuzzleEntity = entity;
            }
            entity.AddPuzzleEntityObserver(this);
            return entity;
        }
        catch (Exception e) when (e is TemplateException or InvalidOperationException)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzleEntityContainer): cannot create entity \"{data.m_id}\": {e.Message}");
            if (copy != null)
                World.Destroy(copy);
            return null;
        }
    }

    /// <summary>Advances the switch tweens, then updates the entity being hidden (if any), then the showing one.</summary>
    public void UpdatePuzzleContainer(float dt)
    {
        m_tweener.Update(dt);
        m_prevPuzzleEntity?.UpdatePuzzleEntity(dt);
        m_showingPuzzleEntity?.UpdatePuzzleEntity(dt);
    }

    /// <summary>False while a switch plays or while the showing entity is busy; true otherwise, also with no entity showing.</summary>
    public bool CanInteract()
    {
        if (m_tweener.IsPlaying)
            return false;
        if (m_showingPuzzleEntity is { IsBusy: true } busy)
        {
            if (PuzzleConstants.IsDebugMode)
                World.Log.Info(busy.Id + " is busy!");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Starts a switch to the entity <paramref name="id"/>: its show tween and the showing entity's
    /// hide tween play at once, each announcing its end; the hidden entity is deactivated when its
    /// tween ends. Refused while a switch plays or the showing entity is busy, for an id not in the
    /// container (logged), for a solved entity that is not always accessible, and for the entity
    /// already showing (hiding it would deactivate the entity on screen).
    /// </summary>
    /// <returns>True when a switch began.</returns>
    public bool SwitchPuzzleEntity(string id)
    {
        if (!CanInteract())
            return false;
        if (!m_puzzleEntities.TryGetValue(id, out var target))
        {
            if (PuzzleConstants.IsDebugMode)
                World.Log.Info("cant switch to puzzle entity with id = " + id);
            return false;
        }
        if (target.PuzEntityData is { m_hasSolved: true, m_isAlwaysAccessible: false } || target == m_showingPuzzleEntity)
            return false;

        m_prevPuzzleEntity = m_showingPuzzleEntity;
        m_showingPuzzleEntity = target;

        target.WillShow(true);
        m_tweener.PlayOnly(Only(target.OnShowTween), OnShowDone);
        if (m_prevPuzzleEntity != null)
        {
            m_prevPuzzleEntity.WillShow(false);
            m_tweener.PlayOnly(Only(m_prevPuzzleEntity.OnHideTween), OnHideDone);
        }
        return true;
    }

    private static ITween[] Only(ITween? tween) => tween == null ? [] : [tween];

    private void OnShowDone() => m_showingPuzzleEntity?.DidShow(true);

    private void OnHideDone()
    {
        m_prevPuzzleEntity?.DidShow(false);
        m_prevPuzzleEntity = null;
    }

    /// <summary>True when no entity with that id is in the container (solved entities are not created) or its record is solved.</summary>
    public bool HasPuzzleEntitySolved(string puzzleId) =>
        !m_puzzleEntities.TryGetValue(puzzleId, out var entity) || entity.PuzEntityData.m_hasSolved;

    /// <summary>True when every entity in the container has a solved record (true when empty).</summary>
    public bool HasAllPuzzleEntitySolved()
    {
        foreach (var entity in m_puzzleEntityList)
        {
            if (!entity.PuzEntityData.m_hasSolved)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Stops the switch tweens (no completion runs), tells every entity <see cref="OnDestroyPuzzleEntityEv"/>
    /// and destroys it, empties the container and releases resources no longer used.
    /// </summary>
    public void FlushPuzzleEntities()
    {
        m_tweener.Stop();
        foreach (var entity in m_puzzleEntityList)
        {
            entity.BroadcastPuzzleEntityEvent(new OnDestroyPuzzleEntityEv());
            World.Destroy(entity.SceneObject);
        }
        m_puzzleEntityList.Clear();
        m_puzzleEntities.Clear();
        m_showingPuzzleEntity = null;
        m_prevPuzzleEntity = null;
        World.Resources.UnloadUnused();
    }

    /// <summary>Switches to the entity named by the message.</summary>
    public void ReceiveMessage(SwitchPuzzleEntityEv ev) => SwitchPuzzleEntity(ev.m_id);

    /// <summary>Relays the solve of an entity to every other entity.</summary>
    public void ReceiveMessage(OnSolvedPuzzleEntityEv ev)
    {
        for (int i = 0; i < m_puzzleEntityList.Count; i++)
        {
            var other = m_puzzleEntityList[i];
            if (!string.Equals(other.Id, ev.m_puzzleId, StringComparison.Ordinal))
                other.BroadcastPuzzleEntityEvent(new OnSolvedOtherPuzzleEntityEv(ev));
        }
    }

    /// <summary>Relays the solve of a puzzleable to every other entity.</summary>
    public void ReceiveMessage(OnSolvedPuzzleableEv ev)
    {
        for (int i = 0; i < m_puzzleEntityList.Count; i++)
        {
            var other = m_puzzleEntityList[i];
            if (!string.Equals(other.Id, ev.m_puzzleId, StringComparison.Ordinal))
                other.BroadcastPuzzleEntityEvent(new OnSolvedOtherPuzzleableEv(ev));
        }
    }

    /// <summary>Relays a tagged solve to every other entity.</summary>
    public void ReceiveMessage(OnSolvedPuzzleableTaggedEv ev)
    {
        for (int i = 0; i < m_puzzleEntityList.Count; i++)
        {
            var other = m_puzzleEntityList[i];
            if (!string.Equals(other.Id, ev.PuzzleId, StringComparison.Ordinal))
                other.BroadcastPuzzleEntityEvent(new OnSolvedOtherPuzzleableTaggedEv(ev));
        }
    }

    // "~/A/B": the object at A/B below the showing entity, while this container is on screen.
    private SceneObject? ResolveShowingPath(string path)
    {
        if (!path.StartsWith(ShowingEntityPrefix, StringComparison.Ordinal) || IsDestroyed || !SceneObject.ActiveInHierarchy)
            return null;
        if (m_showingPuzzleEntity is not { IsDestroyed: false } showing)
            return null;
        var rest = path[ShowingEntityPrefix.Length..];
        return rest.Length == 0 ? showing.SceneObject : showing.SceneObject.Find(rest);
    }
}
