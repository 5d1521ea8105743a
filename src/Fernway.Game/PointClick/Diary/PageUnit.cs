using Fernway.Engine.Objects;

namespace Fernway.Game.PointClick.Diary;

/// <summary>A page of a book: the entry pictures it holds, each shown once its entry has been collected.</summary>
public sealed class PageUnit : Component
{
    private readonly Dictionary<string, DiaryUnit> m_units = new();

    /// <summary>The page's id, given by its book ("pageDiary0").</summary>
    [NotAuthored]
    public string m_id = "";

    /// <summary>Sets the page's id.</summary>
    public void Setup(string id) => m_id = id;

    /// <summary>Enters the entry picture under its entry id.</summary>
    public void AddPageUnit(DiaryUnit unit) => m_units[unit.m_id] = unit;

    /// <summary>
    /// Shows or hides the page. Showing shows the entries among <paramref name="unitsData"/> and leaves
    /// the others as they are; hiding hides every entry, so a page shown again shows only collected ones.
    /// </summary>
    public void Show(bool flag, List<DiaryUnitData> unitsData)
    {
        SceneObject.SetActive(flag);
        if (!flag)
        {
            foreach (var unit in m_units.Values)
                unit.Show(false);
            return;
        }
        for (int i = 0; i < unitsData.Count; i++)
        {
            if (m_units.TryGetValue(unitsData[i].m_id, out var unit))
                unit.Show(true);
        }
    }

    /// <summary>The entry picture <paramref name="unitId"/>, or null.</summary>
    public DiaryUnit? GetUnit(string unitId) => m_units.GetValueOrDefault(unitId);

    /// <summary>The entry pictures by entry id.</summary>
    public Dictionary<string, DiaryUnit> GetUnits() => m_units;
}
