namespace Fernway.Game.PointClick.Diary;

/// <summary>The two books of collected entries. The member names also form the books' page ids ("pageDiary0").</summary>
public enum DiaryType
{
    /// <summary>The aunt's diary entries, the story's pages.</summary>
    Diary = 0,

    /// <summary>Note solutions: clues that some puzzles require before they can be solved.</summary>
    NoteSolution = 1,
}
