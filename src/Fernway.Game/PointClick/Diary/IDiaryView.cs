using System.Numerics;
using Fernway.Engine.Resources;

namespace Fernway.Game.PointClick.Diary;

/// <summary>A book on the diary screen: its pages, one shown at a time, each showing the collected entries it holds.</summary>
public interface IDiaryView
{
    /// <summary>Which book this is.</summary>
    DiaryType DiaryType { get; }

    /// <summary>False until the book has shown its first page, then true for good.</summary>
    bool IsDiaryShowing { get; }

    /// <summary>Names the pages and sets their entries and captions up, once, with the controller.</summary>
    void SetupDiary(DiaryController controller);

    /// <summary>Shows or hides the book.</summary>
    void SetActive(bool flag);

    /// <summary>Advances the book's own presentation.</summary>
    void UpdateDiaryView(float dt);

    /// <summary>Hides the page shown and shows the page <paramref name="id"/> with the collected entries among <paramref name="unitsData"/>.</summary>
    void ShowDiaryPage(string id, List<DiaryUnitData> unitsData);

    /// <summary>The pages by id.</summary>
    Dictionary<string, PageUnit> GetPages();

    /// <summary>The position of the entry <paramref name="id"/>'s picture; zero when the book has no such entry.</summary>
    Vector2 GetUnitPos(string id);

    /// <summary>The picture of the entry <paramref name="id"/>, or null.</summary>
    Sprite? GetUnitSprite(string id);
}
