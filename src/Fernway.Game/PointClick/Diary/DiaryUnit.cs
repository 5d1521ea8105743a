using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// An entry's picture on a page, visible only once the entry has been collected. A picture loaded
/// from the resources is held only while shown, so a book of many large pages costs little memory.
/// </summary>
public sealed class DiaryUnit : Component
{
    /// <summary>The entry's id.</summary>
    public string m_id = "";

    /// <summary>Load the picture from <see cref="m_dirName"/> + "/" + the id while shown, and release it when hidden.</summary>
    public bool m_loadFromResources;

    /// <summary>The resource folder of pictures loaded while shown.</summary>
    public string m_dirName = "notesolutions";

    [NotAuthored]
    public string m_pageId = "";

    [NotAuthored]
    public RectTransform? m_rect;

    [NotAuthored]
    public Image? m_image;

    /// <summary>Takes its rectangle and picture and keeps its page's id.</summary>
    public void Setup(string pageId)
    {
        m_pageId = pageId;
        m_rect = Transform;
        m_image = GetComponent<Image>();
    }

    /// <summary>Shows or hides the entry; a picture from the resources is loaded on showing and released on hiding.</summary>
    public void Show(bool flag)
    {
        if (m_loadFromResources && m_image != null)
        {
            if (flag)
            {
                m_image.Sprite = World.Resources.LoadSprite(m_dirName + "/" + m_id);
            }
            else if (m_image.Sprite != null)
            {
                m_image.Sprite = null;
                World.Resources.UnloadUnused();
            }
        }
        SceneObject.SetActive(flag);
    }

    /// <summary>Its rectangle.</summary>
    public RectTransform GetRect() => m_rect ?? Transform;

    /// <summary>Its picture, or null.</summary>
    public Sprite? GetSprite() => (m_image ?? GetComponent<Image>())?.Sprite;

    /// <summary>The id of the page it is on.</summary>
    public string GetPageId() => m_pageId;
}
