namespace Fernway.Game.PointClick.Diary;

/// <summary>What the diary controller needs of a book's persister: recording entries and pages, and browsing the pages.</summary>
public interface IDiaryPersister
{
    /// <summary>Adds the page to the page list unless it is held already.</summary>
    void AddPageUnit(PageUnitData pageUnit);

    /// <summary>Records the entry; false, and nothing changed, when it is held already.</summary>
    bool AddDiaryUnit(DiaryUnitData unitData);

    /// <summary>The page being shown, or null when no entry or no page is held.</summary>
    PageUnitData? GetCurrent();

    /// <summary>Advances to the next page and returns it; null (and no move) on the last.</summary>
    PageUnitData? GetNext();

    /// <summary>Steps back to the previous page and returns it; null (and no move) on the first.</summary>
    PageUnitData? GetPrev();

    /// <summary>Moves to the newest page and returns it, or null when no entry or no page is held.</summary>
    PageUnitData? GetLast();

    /// <summary>The collected entries, in collection order.</summary>
    List<DiaryUnitData> GetDiaryUnits();
}
