using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Locale;
using Fernway.Game.Ui;

namespace Fernway.Game.Gallery;

/// <summary>
/// A shelf's button on the gallery's list: its picture, its name and how many of its puzzles are
/// solved. The controller makes one from a template for every shelf.
/// </summary>
public sealed class GalleryShelfButton : Component
{
    /// <summary>Shows the shelf's picture.</summary>
    public Image? m_icon;

    /// <summary>Shows the shelf's name.</summary>
    public LocaleText? m_title;

    /// <summary>Shows "solved / all".</summary>
    public Text? m_count;

    private GalleryShelf? m_shelf;
    private int m_shownSolved = -1;

    /// <summary>The shelf this button opens.</summary>
    public GalleryShelf? Shelf => m_shelf;

    /// <summary>Takes the shelf's picture and name and opens the shelf through <paramref name="controller"/> when tapped.</summary>
    public void SetupButton(GalleryShelf shelf, GalleryController controller)
    {
        m_shelf = shelf;
        if (m_icon != null)
            m_icon.Sprite = shelf.m_icon;
        if (m_title != null)
            m_title.m_textId = shelf.m_titleTextId;
        _ = new CTapHandler(SceneObject, () => controller.OpenShelf(shelf));
        RefreshCount();
    }

    /// <summary>Writes the solved count again when it has changed.</summary>
    public void RefreshCount()
    {
        if (m_shelf == null || m_count == null || m_shelf.SolvedCount == m_shownSolved)
            return;
        m_shownSolved = m_shelf.SolvedCount;
        m_count.Value = $"{m_shownSolved} / {m_shelf.Entries.Count}";
    }
}
