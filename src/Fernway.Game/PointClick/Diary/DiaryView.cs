using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// One book of the diary screen: the authored pages under its page group, named "page" + the
/// book's kind + their index in hierarchy order, of which one is shown at a time.
/// </summary>
/// <remarks>The page shown stays while the diary screen is closed, so the next opening can come back to it.</remarks>
public sealed class DiaryView : Component, IDiaryView
{
    /// <summary>The parent of the book's pages.</summary>
    public SceneObject? m_unitGroup;

    /// <summary>Which book this is.</summary>
    public DiaryType m_type;

    [NotAuthored]
    public DiaryController? m_diaryController;

    private readonly Dictionary<string, PageUnit> m_pageUnits = new();

    /// <summary>The page shown, or null.</summary>
    public PageUnit? CurShowing { get; private set; }

    /// <inheritdoc/>
    public DiaryType DiaryType => m_type;

    /// <inheritdoc/>
    public bool IsDiaryShowing { get; private set; }

    /// <summary>The page id of the page at <paramref name="index"/> of a book of kind <paramref name="type"/>.</summary>
    public static string PageId(DiaryType type, int index) => "page" + type + index;

    /// <inheritdoc/>
    /// <remarks>
    /// Inactive pages, entries and captions count: uncollected entries are authored hidden. An entry id
    /// met twice in the book is reported with its place and only its first picture is kept, so the
    /// book still works.
    /// </remarks>
    public void SetupDiary(DiaryController controller)
    {
        m_diaryController = controller;
        m_pageUnits.Clear();
        if (m_unitGroup == null)
        {
            World.Log.Error($"{SceneObject.Place} (DiaryView): m_unitGroup is not set, so the book has no pages");
            return;
        }
        var seen = new HashSet<string>();
        var pages = m_unitGroup.GetComponentsInChildren<PageUnit>(includeInactive: true);
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.Setup(PageId(m_type, i));
            foreach (var unit in page.SceneObject.GetComponentsInChildren<DiaryUnit>(includeInactive: true))
            {
                unit.Setup(page.m_id);
                if (!seen.Add(unit.m_id))
                {
                    World.Log.Error($"{unit.SceneObject.Place} (DiaryUnit): the entry id \"{unit.m_id}\" is already on a page of this book; this picture is left out");
                    continue;
                }
                page.AddPageUnit(unit);
            }
            foreach (var text in page.SceneObject.GetComponentsInChildren<DiaryText>(includeInactive: true))
                text.Setup(controller);
            m_pageUnits[page.m_id] = page;
        }
    }

    /// <inheritdoc/>
    public void SetActive(bool flag) => SceneObject.SetActive(flag);

    /// <summary>Nothing: the pages do not move by themselves.</summary>
    public void UpdateDiaryView(float dt)
    {
    }

    /// <inheritdoc/>
    /// <remarks>An id that names no page of this book leaves no page shown.</remarks>
    public void ShowDiaryPage(string id, List<DiaryUnitData> unitsData)
    {
        CurShowing?.Show(false, unitsData);
        CurShowing = null;
        if (!m_pageUnits.TryGetValue(id, out var page))
            return;
        page.Show(true, unitsData);
        IsDiaryShowing = true;
        CurShowing = page;
    }

    /// <inheritdoc/>
    public Dictionary<string, PageUnit> GetPages() => m_pageUnits;

    /// <inheritdoc/>
    public Vector2 GetUnitPos(string id) => FindUnit(id)?.GetRect().AnchoredPosition ?? Vector2.Zero;

    /// <inheritdoc/>
    public Sprite? GetUnitSprite(string id) => FindUnit(id)?.GetSprite();

    /// <summary>The next page of this book (bound to its page-turn control).</summary>
    public void ShowNext() => m_diaryController?.ShowNext(m_type);

    /// <summary>The previous page of this book (bound to its page-turn control).</summary>
    public void ShowPrev() => m_diaryController?.ShowPrev(m_type);

    private DiaryUnit? FindUnit(string id)
    {
        foreach (var page in m_pageUnits.Values)
        {
            var unit = page.GetUnit(id);
            if (unit != null)
                return unit;
        }
        return null;
    }
}
