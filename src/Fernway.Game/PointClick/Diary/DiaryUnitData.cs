namespace Fernway.Game.PointClick.Diary;

/// <summary>One collected entry of a book, in its saved record.</summary>
public sealed class DiaryUnitData
{
    /// <summary>The entry's id.</summary>
    public string m_id = "";

    /// <summary>An empty record, for readers.</summary>
    public DiaryUnitData()
    {
    }

    /// <summary>The record of the entry <paramref name="id"/>.</summary>
    public DiaryUnitData(string id)
    {
        m_id = id;
    }
}
