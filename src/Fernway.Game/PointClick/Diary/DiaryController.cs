using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// The game scene's diary: it records collected diary entries and note solutions in their two
/// persisters, keeps each book's list of pages that have entries, turns pages on request and plays
/// the page sounds.
/// </summary>
/// <remarks>
/// Pages are browsed in the order in which they received their first entry, not in their authored
/// order. A page turn is refused while the previous one's lock (<see cref="m_turnPageDelay"/>) runs.
/// </remarks>
public sealed class DiaryController : Component, ISubGameController
{
    /// <summary>Objects each carrying one book view.</summary>
    public SceneObject[] m_diaryViews = [];

    /// <summary>The book shown first.</summary>
    public DiaryType m_defaultShowing;

    /// <summary>The page-turn sound.</summary>
    public SfxData m_turnPageSound;

    /// <summary>Played after the page-turn sound when an entry is collected.</summary>
    public SfxData m_shineSound;

    /// <summary>Seconds during which no further page turn is accepted; 0 accepts every request.</summary>
    public float m_turnPageDelay;

    private readonly Dictionary<DiaryType, IDiaryView> m_diaryCollections = new();
    private readonly List<IDiaryView> m_viewOrder = new();
    private readonly Dictionary<DiaryType, IDiaryPersister> m_diaryPersisters = new();
    private SfxManager? m_sfxManager;
    private LocalizationManager? m_localeManager;
    private Timer? m_turnPageTimer;
    private readonly Timer m_lockTimer = new(0f);

    /// <summary>Takes the sounds and texts, sets each book up under its kind, files the two persisters and shows the default book.</summary>
    public void StartSubGameController(ISceneStarter sceneStarter, IMainGameController gameController)
    {
        var engine = sceneStarter.Engine;
        m_sfxManager = engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
        m_localeManager = engine?.GetSystem<LocalizationManager>(assertIfNull: true);
        m_diaryCollections.Clear();
        m_viewOrder.Clear();
        for (int i = 0; i < m_diaryViews.Length; i++)
        {
            var view = m_diaryViews[i].GetComponent<IDiaryView>();
            if (view == null)
            {
                World.Log.Error($"{SceneObject.Place} (DiaryController): m_diaryViews[{i}] ({m_diaryViews[i].Path}) carries no book view");
                continue;
            }
            view.SetupDiary(this);
            if (m_diaryCollections.TryGetValue(view.DiaryType, out var earlier))
                m_viewOrder.Remove(earlier);
            m_diaryCollections[view.DiaryType] = view;
            m_viewOrder.Add(view);
        }
        var persisters = engine?.GetSystem<GamePersisters>(assertIfNull: true);
        m_diaryPersisters.Clear();
        if (persisters?.GetPersister<NoteDiaryPersister>() is { } diary)
            m_diaryPersisters[DiaryType.Diary] = diary;
        if (persisters?.GetPersister<NoteSolutionPersister>() is { } notes)
            m_diaryPersisters[DiaryType.NoteSolution] = notes;
        if (PCConstants.IsDebugMode)
        {
            for (int i = 0; i < PCConstants.DebugDiaryIds.Count; i++)
                AddDiary(DiaryType.Diary, PCConstants.DebugDiaryIds[i], false);
            for (int i = 0; i < PCConstants.DebugNoteSolutionIds.Count; i++)
                AddDiary(DiaryType.NoteSolution, PCConstants.DebugNoteSolutionIds[i], false);
        }
        ShowView(m_defaultShowing);
    }

    /// <summary>Advances the page-turn lock and drops it once it has run out.</summary>
    public void UpdateSubGameController(float dt)
    {
        if (m_turnPageTimer != null && !m_turnPageTimer.UpdateTimer(dt))
            m_turnPageTimer = null;
        for (int i = 0; i < m_viewOrder.Count; i++)
            m_viewOrder[i].UpdateDiaryView(dt);
    }

    /// <summary>
    /// Records the entry <paramref name="id"/> in the book of <paramref name="type"/> and puts its page
    /// into the page list; with <paramref name="shouldPlaySound"/>, the page-turn and shine sounds.
    /// An entry held already changes nothing and plays nothing; one on no page is recorded without a page.
    /// </summary>
    public void AddDiary(DiaryType type, string id, bool shouldPlaySound)
    {
        if (!m_diaryPersisters.TryGetValue(type, out var persister))
            return;
        if (!persister.AddDiaryUnit(new DiaryUnitData(id)))
            return;
        var page = GetPageByDiaryUnitId(type, id);
        if (page == null)
        {
            World.Log.Warning($"{SceneObject.Place} (DiaryController): the {type} entry \"{id}\" is on no page of its book; it is recorded without one");
            return;
        }
        persister.AddPageUnit(new PageUnitData(page.m_id));
        if (!shouldPlaySound)
            return;
        PlayTurnPageSound();
        m_sfxManager?.PlaySound(m_shineSound);
    }

    /// <summary>Shows the book of <paramref name="diaryType"/> and hides the others.</summary>
    public void ShowView(DiaryType diaryType)
    {
        for (int i = 0; i < m_viewOrder.Count; i++)
            m_viewOrder[i].SetActive(m_viewOrder[i].DiaryType == diaryType);
    }

    /// <summary>The diary book, with the page-turn sound (bound to the diary screen's tab).</summary>
    public void ShowNoteDiary()
    {
        ShowView(DiaryType.Diary);
        PlayTurnPageSound();
    }

    /// <summary>The note book, with the page-turn sound (bound to the diary screen's tab).</summary>
    public void ShowNoteSolution()
    {
        ShowView(DiaryType.NoteSolution);
        PlayTurnPageSound();
    }

    /// <summary>
    /// Called when the diary screen opens: each book shows the page last looked at, or on its first
    /// opening its newest page.
    /// </summary>
    public void ShowLastOrCurrent()
    {
        for (int i = 0; i < m_viewOrder.Count; i++)
        {
            var view = m_viewOrder[i];
            if (!m_diaryPersisters.TryGetValue(view.DiaryType, out var persister))
                continue;
            var page = view.IsDiaryShowing ? persister.GetCurrent() : persister.GetLast();
            if (page == null)
                continue;
            view.ShowDiaryPage(page.m_id, persister.GetDiaryUnits());
            PlayTurnPageSound();
            SetTimer();
        }
    }

    /// <summary>The next page of the book of <paramref name="type"/>; nothing while the page-turn lock runs or on the last page.</summary>
    public void ShowNext(DiaryType type) => TurnPage(type, forward: true);

    /// <summary>The previous page of the book of <paramref name="type"/>; nothing while the page-turn lock runs or on the first page.</summary>
    public void ShowPrev(DiaryType type) => TurnPage(type, forward: false);

    /// <summary>The text of <paramref name="id"/> in the current language.</summary>
    public string GetLocaleText(string id) => m_localeManager?.GetLocalizedText(id) ?? id;

    /// <summary>Plays the page-turn sound.</summary>
    public void PlayTurnPageSound() => m_sfxManager?.PlaySound(m_turnPageSound);

    /// <summary>The first page of the book of <paramref name="diaryType"/> that holds the entry <paramref name="unitId"/>, or null.</summary>
    public PageUnit? GetPageByDiaryUnitId(DiaryType diaryType, string unitId)
    {
        if (!m_diaryCollections.TryGetValue(diaryType, out var view))
            return null;
        foreach (var page in view.GetPages().Values)
        {
            if (page.GetUnit(unitId) != null)
                return page;
        }
        return null;
    }

    /// <summary>The collected entries on the page of the book of <paramref name="diaryType"/> that holds <paramref name="unitId"/>.</summary>
    public List<DiaryUnit> GetSamePageUnits(DiaryType diaryType, string unitId)
    {
        var result = new List<DiaryUnit>();
        var page = GetPageByDiaryUnitId(diaryType, unitId);
        if (page == null || !m_diaryPersisters.TryGetValue(diaryType, out var persister))
            return result;
        var collected = persister.GetDiaryUnits();
        foreach (var unit in page.GetUnits().Values)
        {
            for (int i = 0; i < collected.Count; i++)
            {
                if (collected[i].m_id == unit.m_id)
                {
                    result.Add(unit);
                    break;
                }
            }
        }
        return result;
    }

    /// <summary>Starts a new page-turn lock of <see cref="m_turnPageDelay"/> seconds, when that is above 0.</summary>
    public void SetTimer()
    {
        if (m_turnPageDelay <= 0f)
            return;
        m_lockTimer.Restart(m_turnPageDelay);
        m_turnPageTimer = m_lockTimer;
    }

    /// <summary>True when no page-turn lock runs.</summary>
    public bool IsTimerDone() => m_turnPageTimer == null;

    /// <summary>The book view of <paramref name="type"/>, or null.</summary>
    public IDiaryView? GetView(DiaryType type) => m_diaryCollections.GetValueOrDefault(type);

    /// <summary>The persister of the book of <paramref name="type"/>, or null.</summary>
    public IDiaryPersister? GetPersister(DiaryType type) => m_diaryPersisters.GetValueOrDefault(type);

    private void TurnPage(DiaryType type, bool forward)
    {
        if (!IsTimerDone())
            return;
        if (!m_diaryPersisters.TryGetValue(type, out var persister) || !m_diaryCollections.TryGetValue(type, out var view))
            return;
        var page = forward ? persister.GetNext() : persister.GetPrev();
        if (page == null)
            return;
        view.ShowDiaryPage(page.m_id, persister.GetDiaryUnits());
        PlayTurnPageSound();
        SetTimer();
    }
}
