using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle;

/// <summary>
/// One view of the adventure (a room, a close-up), on the root object of its template: it owns the
/// puzzleables below it and a messenger on which everything inside it communicates, and it is solved
/// when all its puzzleables are.
/// </summary>
/// <remarks>
/// Every broadcast of an entity that is not yet solved first checks whether all its puzzleables now
/// are; if so the entity's own <see cref="OnSolvedPuzzleEntityEv"/> is delivered before the message
/// that caused the check. An always-accessible entity never becomes solved.
/// </remarks>
public sealed class PuzzleEntity : Component, IPuzzleEntity
{
    /// <summary>Id of the entity's own tween component played when a switch shows it.</summary>
    public string m_showTweenId = "puzshow";

    /// <summary>Id of the entity's own tween component played when a switch hides it.</summary>
    public string m_hideTweenId = "puzhide";

    /// <summary>Authored record; replaced at set-up by the scene record's entry, which is shared, not copied.</summary>
    public PuzzleEntityData m_puzzleEntityData = new();

    private readonly List<IPuzzleable> m_puzzleables = new();
    private readonly Dictionary<string, IPuzzleable> m_puzzleablesById = new(StringComparer.Ordinal);
    private readonly List<IPuzzleEntityListener> m_puzzleListeners = new();
    private readonly CMessenger m_messenger = new();

    /// <inheritdoc/>
    public PuzzleEntityData PuzEntityData => m_puzzleEntityData;

    /// <summary>The entity's id (its record's).</summary>
    public string Id => m_puzzleEntityData.m_id;

    /// <summary>The entity's own tween component with the show id, or null.</summary>
    public ITween? OnShowTween { get; private set; }

    /// <summary>The entity's own tween component with the hide id, or null.</summary>
    public ITween? OnHideTween { get; private set; }

    /// <summary>The puzzleables, in discovery order.</summary>
    public IReadOnlyList<IPuzzleable> Puzzleables => m_puzzleables;

    /// <inheritdoc/>
    public bool IsBusy
    {
        get
        {
            for (int i = 0; i < m_puzzleables.Count; i++)
            {
                if (m_puzzleables[i].IsBusy)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The puzzleable with the id <paramref name="id"/>, or null.</summary>
    public IPuzzleable? GetPuzzleable(string id) => m_puzzleablesById.GetValueOrDefault(id);

    /// <summary>
    /// Sets the entity up with its scene record's entry: finds its puzzleables and listeners (in
    /// hierarchy order, inactive ones included), hands each puzzleable its record and initialises it,
    /// takes its show and hide tweens, and announces <see cref="StartPuzzleEntityEv"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// Two puzzleables share an id, or the records do not name exactly the entity's puzzleables; the
    /// message names the place.
    /// </exception>
    public void InitPuzzleEntity(ISceneStarter sceneStarter, PuzzleEntityData data)
    {
        ArgumentNullException.ThrowIfNull(sceneStarter);
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleEntityData = data;

        foreach (var puzzleable in SceneObject.GetComponentsInChildren<IPuzzleable>(includeInactive: true))
        {
            string id = puzzleable.PuzzleData.m_id;
            if (!m_puzzleablesById.TryAdd(id, puzzleable))
                throw ContentError($"two puzzleables have the id \"{id}\"");
            m_puzzleables.Add(puzzleable);
        }
        CheckRecordsNamePuzzleables(data);

        foreach (var listener in SceneObject.GetComponentsInChildren<IPuzzleEntityListener>(includeInactive: true))
        {
            listener.InitObserver(this, sceneStarter);
            m_puzzleListeners.Add(listener);
        }

        // A scene's texts are filled when the scene starts, before any entity exists: inside an entity
        // only its own listeners fill texts, so an author's LocaleText here would stay empty.
        foreach (var text in SceneObject.GetComponentsInChildren<LocaleText>(includeInactive: true))
            World.Log.Error($"{text.SceneObject.Place} (LocaleText): a text inside a puzzle entity is filled by PCLocaleText, not LocaleText; \"{text.m_textId}\" is never shown");

        foreach (var record in data.m_puzzleables)
        {
            var puzzleable = m_puzzleablesById[record.m_id];
            puzzleable.PuzzleData = record;
            puzzleable.Init(sceneStarter, this);
        }

        (OnShowTween, OnHideTween) = PuzzleTweens.TakeOwn(SceneObject, m_showTweenId, m_hideTweenId);

        BroadcastPuzzleEntityEvent(new StartPuzzleEntityEv(data.m_id));
    }

    private void CheckRecordsNamePuzzleables(PuzzleEntityData data)
    {
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in data.m_puzzleables)
        {
            if (record == null)
                throw ContentError($"the record of entity \"{data.m_id}\" holds an empty puzzleable record");
            if (!m_puzzleablesById.ContainsKey(record.m_id))
                throw ContentError($"the record of entity \"{data.m_id}\" names puzzleable \"{record.m_id}\", which the entity lacks");
            if (!named.Add(record.m_id))
                throw ContentError($"the record of entity \"{data.m_id}\" names puzzleable \"{record.m_id}\" twice");
        }
        foreach (var puzzleable in m_puzzleables)
        {
            if (!named.Contains(puzzleable.PuzzleData.m_id))
                throw ContentError($"the record of entity \"{data.m_id}\" has no record for puzzleable \"{puzzleable.PuzzleData.m_id}\"");
        }
    }

    private InvalidOperationException ContentError(string problem) => new($"{SceneObject.Place} (PuzzleEntity): {problem}");

    /// <summary>Does nothing: the entity is ready once it has been set up.</summary>
#pragma warning disable CA1822 // Called on the entity by the scene's puzzle controller, with the set-up and update.
    public void StartPuzzleEntity()
    {
    }
#pragma warning restore CA1822

    /// <summary>Updates every puzzleable, in discovery order.</summary>
    public void UpdatePuzzleEntity(float dt)
    {
        for (int i = 0; i < m_puzzleables.Count; i++)
            m_puzzleables[i].UpdatePuzzleable(dt);
    }

    /// <summary>
    /// Whether every puzzleable's record is solved (true without puzzleables). When it is, and the
    /// entity is not always accessible, marks the entity's record solved and announces <see cref="OnSolvedPuzzleEntityEv"/>.
    /// </summary>
    public bool CheckAllPuzzleableSolved()
    {
        for (int i = 0; i < m_puzzleables.Count; i++)
        {
            if (!m_puzzleables[i].PuzzleData.m_hasSolved)
                return false;
        }
        if (!m_puzzleEntityData.m_isAlwaysAccessible)
        {
            m_puzzleEntityData.m_hasSolved = true;
            BroadcastPuzzleEntityEvent(new OnSolvedPuzzleEntityEv(m_puzzleEntityData.m_id));
        }
        return true;
    }

    /// <summary>True when the puzzleable <paramref name="id"/> exists and its record is solved.</summary>
    public bool CheckPuzzleableSolved(string id) => GetPuzzleable(id) is { PuzzleData.m_hasSolved: true };

    /// <summary>Announces that a switch begins to show (or hide) the entity; when shown it becomes active and drawn in front of its siblings.</summary>
    public void WillShow(bool flag)
    {
        BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv(m_puzzleEntityData.m_id, flag));
        if (!flag)
            return;
        SceneObject.SetActive(true);
        SceneObject.SetAsLastSibling();
    }

    /// <summary>Announces that the entity's show (or hide) tween has ended; the entity stays active exactly when shown.</summary>
    public void DidShow(bool flag)
    {
        BroadcastPuzzleEntityEvent(new DidShowPuzzleEntityEv(m_puzzleEntityData.m_id, flag));
        SceneObject.SetActive(flag);
    }

    /// <inheritdoc/>
    public void BroadcastPuzzleEntityEvent<T>(T msg)
    {
        if (!m_puzzleEntityData.m_hasSolved)
            CheckAllPuzzleableSolved();
        m_messenger.BroadcastMessage(msg);
    }

    /// <inheritdoc/>
    public void AddPuzzleEntityObserver(IObserver observer) => m_messenger.AddObserver(observer);

    /// <summary>Adds <paramref name="obj"/> to the messenger if it is an observer; nothing otherwise.</summary>
    public void AddPuzzleObserver<T>(T obj)
    {
        if (obj is IObserver observer)
            m_messenger.AddObserver(observer);
    }

    /// <summary>
    /// A new record built from the authored one for editor-time scene building: the template name is
    /// the object's name, and the puzzleable records are the authored ones of every puzzleable below
    /// the entity (inactive ones included), in hierarchy order.
    /// </summary>
    public PuzzleEntityData GetSceneBuilderData()
    {
        var found = SceneObject.GetComponentsInChildren<IPuzzleable>(includeInactive: true);
        var records = new PuzzleableData[found.Count];
        for (int i = 0; i < found.Count; i++)
            records[i] = found[i].PuzzleData;
        return new PuzzleEntityData(m_puzzleEntityData)
        {
            m_prefabName = SceneObject.Name,
            m_puzzleables = records,
        };
    }
}
