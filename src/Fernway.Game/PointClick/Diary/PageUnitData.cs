namespace Fernway.Game.PointClick.Diary;

/// <summary>A page of a book that holds at least one collected entry, in its saved record.</summary>
public sealed class PageUnitData
{
    /// <summary>The page's id: "page" + the book's kind + the page's index ("pageDiary0", "pageNoteSolution2").</summary>
    public string m_id = "";

    /// <summary>An empty record, for readers.</summary>
    public PageUnitData()
    {
    }

    /// <summary>The record of the page <paramref name="id"/>.</summary>
    public PageUnitData(string id)
    {
        m_id = id;
    }
}
