using Fernway.Engine.Objects;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// Picks the picture a zoom screen shows: bound, with the screen controller's ShowZoomNote or
/// ShowZoomDiary, to the button of an entry in a book, it shows that entry's large picture among the
/// zoom screen's pictures and hides the others.
/// </summary>
public sealed class DiaryZoomOpener : Component
{
    /// <summary>Every picture of the zoom screen this entry opens.</summary>
    public SceneObject[] m_zoomImages = [];

    /// <summary>This entry's own picture among them.</summary>
    public SceneObject? m_zoomImage;

    /// <summary>Shows this entry's picture alone.</summary>
    public void Open()
    {
        for (int i = 0; i < m_zoomImages.Length; i++)
            m_zoomImages[i].SetActive(m_zoomImages[i] == m_zoomImage);
        m_zoomImage?.SetActive(true);
    }
}
