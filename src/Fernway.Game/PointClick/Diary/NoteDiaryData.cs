namespace Fernway.Game.PointClick.Diary;

/// <summary>The saved record of one book: the entries collected and the pages they opened (files "notediarydata", "notesolutiondata").</summary>
public sealed class NoteDiaryData
{
    /// <summary>The collected entries, in collection order.</summary>
    public List<DiaryUnitData> m_units = new();

    /// <summary>The pages holding collected entries, in the order each received its first entry, each once.</summary>
    public List<PageUnitData> m_pageUnits = new();

    /// <summary>Whether the entry <paramref name="diaryId"/> has been collected.</summary>
    public bool Exists(string diaryId)
    {
        for (int i = 0; i < m_units.Count; i++)
        {
            if (m_units[i].m_id == diaryId)
                return true;
        }
        return false;
    }

    /// <summary>Whether the page <paramref name="pageId"/> is in the page list.</summary>
    public bool HasPage(string pageId)
    {
        for (int i = 0; i < m_pageUnits.Count; i++)
        {
            if (m_pageUnits[i].m_id == pageId)
                return true;
        }
        return false;
    }
}
