using Fernway.Engine.Objects;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// The record of one book and the page it shows. This base keeps no file: its save, reset and load
/// do nothing, and each book's persister gives them its own file.
/// </summary>
/// <remarks>The page index is not saved: every start of the program begins on the first page of the list.</remarks>
public class NotePersister : Component, IPersister<NoteDiaryData>, IDiaryPersister
{
    /// <summary>The current record.</summary>
    [NotAuthored]
    public NoteDiaryData m_data = new();

    /// <summary>Index into the record's page list of the page shown.</summary>
    [NotAuthored]
    public int m_curShowingIdx;

    /// <summary>Nothing in the base: see the books' persisters.</summary>
    public virtual void Save(IDataSerializer serializer)
    {
    }

    /// <summary>Nothing in the base: see the books' persisters.</summary>
    public virtual void Reset(IDataSerializer serializer)
    {
    }

    /// <summary>Nothing in the base: see the books' persisters.</summary>
    public virtual void Init(IDataSerializer serializer)
    {
    }

    /// <summary>Nothing: the record needs no neighbour.</summary>
    public void StartPersister(GamePersisters persisters)
    {
    }

    /// <inheritdoc/>
    public void AddPageUnit(PageUnitData pageUnit)
    {
        if (!m_data.HasPage(pageUnit.m_id))
            m_data.m_pageUnits.Add(pageUnit);
    }

    /// <inheritdoc/>
    public bool AddDiaryUnit(DiaryUnitData unitData)
    {
        if (m_data.Exists(unitData.m_id))
            return false;
        m_data.m_units.Add(unitData);
        return true;
    }

    /// <inheritdoc/>
    public PageUnitData? GetCurrent()
    {
        if (!HasEntries)
            return null;
        // A reset empties the list under a shown index; the newest page then stands in.
        if (m_curShowingIdx >= m_data.m_pageUnits.Count)
            m_curShowingIdx = m_data.m_pageUnits.Count - 1;
        return m_data.m_pageUnits[m_curShowingIdx];
    }

    /// <inheritdoc/>
    public PageUnitData? GetNext()
    {
        if (m_curShowingIdx + 1 >= m_data.m_pageUnits.Count)
            return null;
        m_curShowingIdx++;
        return m_data.m_pageUnits[m_curShowingIdx];
    }

    /// <inheritdoc/>
    public PageUnitData? GetPrev()
    {
        if (m_curShowingIdx <= 0 || m_curShowingIdx > m_data.m_pageUnits.Count)
            return null;
        m_curShowingIdx--;
        return m_data.m_pageUnits[m_curShowingIdx];
    }

    /// <inheritdoc/>
    public PageUnitData? GetLast()
    {
        if (!HasEntries)
            return null;
        m_curShowingIdx = m_data.m_pageUnits.Count - 1;
        return m_data.m_pageUnits[m_curShowingIdx];
    }

    /// <inheritdoc/>
    public List<DiaryUnitData> GetDiaryUnits() => m_data.m_units;

    /// <summary>Whether the entry <paramref name="id"/> has been collected.</summary>
    public bool Exists(string id) => m_data.Exists(id);

    private bool HasEntries => m_data.m_units.Count > 0 && m_data.m_pageUnits.Count > 0;

    /// <summary>
    /// Loads the record from <paramref name="path"/>; with no file, logs <paramref name="missingMessage"/>
    /// (when given) and writes a fresh record at once, so the file exists from the first run on.
    /// </summary>
    protected void LoadRecord(IDataSerializer serializer, string path, string? missingMessage)
    {
        var loaded = serializer.Load<NoteDiaryData>(path);
        if (loaded == null)
        {
            if (missingMessage != null)
                World.Log.Info(missingMessage);
            loaded = new NoteDiaryData();
            serializer.Save(loaded, path);
        }
        m_data = loaded;
        m_curShowingIdx = 0;
    }

    /// <summary>Makes a fresh record current and writes it to <paramref name="path"/>.</summary>
    protected void ResetRecord(IDataSerializer serializer, string path)
    {
        m_data = new NoteDiaryData();
        m_curShowingIdx = 0;
        serializer.Save(m_data, path);
    }
}
