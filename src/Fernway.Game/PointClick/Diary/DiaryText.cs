using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.PointClick.Diary;

/// <summary>A fixed caption on a page, filled once with its text in the current language when the book is set up.</summary>
public sealed class DiaryText : Component
{
    /// <summary>The caption's text id.</summary>
    public string m_textId = "";

    [NotAuthored]
    public Text? m_text;

    /// <summary>Takes its text element and fills it.</summary>
    public void Setup(DiaryController diaryController)
    {
        m_text = GetComponent<Text>();
        if (m_text == null)
        {
            World.Log.Error($"{SceneObject.Place} (DiaryText): no Text to fill with \"{m_textId}\"");
            return;
        }
        m_text.Value = diaryController.GetLocaleText(m_textId);
    }
}
