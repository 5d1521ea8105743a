using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;

namespace Fernway.Game.Gallery;

/// <summary>
/// One shelf of the puzzle gallery: a family of puzzle types, shown as a button on the gallery's list
/// and, once opened, as a page of cards (its <see cref="GalleryEntry"/> children), laid out here so
/// that a new card is one more child and nothing else.
/// </summary>
public sealed class GalleryShelf : Component
{
    /// <summary>Text id of the shelf's name.</summary>
    public string m_titleTextId = "";

    /// <summary>The picture of the shelf's button on the list.</summary>
    public Sprite? m_icon;

    /// <summary>Most cards in one row; more wrap to the next row.</summary>
    public int m_cardsPerRow = 6;

    /// <summary>Horizontal and vertical space between cards, in interface units at full size.</summary>
    public Vector2 m_spacing = new(40f, 40f);

    /// <summary>The width and height the cards may take together.</summary>
    public Vector2 m_area = new(1800f, 700f);

    private readonly List<GalleryEntry> m_entries = new();

    /// <summary>The shelf's cards, in hierarchy order.</summary>
    public IReadOnlyList<GalleryEntry> Entries => m_entries;

    /// <summary>How many of the shelf's puzzles are solved in this run.</summary>
    public int SolvedCount
    {
        get
        {
            int solved = 0;
            foreach (var entry in m_entries)
            {
                if (entry.IsSolved)
                    solved++;
            }

            return solved;
        }
    }

    /// <summary>Collects the cards and lays them out in centred rows, scaled down together when they would not fit.</summary>
    public void SetupShelf()
    {
        m_entries.Clear();
        foreach (var child in SceneObject.Children)
        {
            var entry = child.GetComponent<GalleryEntry>();
            if (entry != null)
                m_entries.Add(entry);
        }

        if (m_entries.Count == 0)
        {
            World.Log.Error($"{SceneObject.Place} (GalleryShelf): the shelf holds no cards");
            return;
        }

        int perRow = Math.Max(1, Math.Min(m_cardsPerRow, m_entries.Count));
        int rows = (m_entries.Count + perRow - 1) / perRow;
        var card = m_entries[0].SceneObject.Transform.Size;
        float naturalWidth = perRow * card.X + (perRow - 1) * m_spacing.X;
        float naturalHeight = rows * card.Y + (rows - 1) * m_spacing.Y;
        float scale = Math.Min(1f, Math.Min(m_area.X / naturalWidth, m_area.Y / naturalHeight));
        var step = (card + m_spacing) * scale;
        for (int i = 0; i < m_entries.Count; i++)
        {
            int row = i / perRow;
            int inRow = Math.Min(perRow, m_entries.Count - row * perRow);
            int column = i % perRow;
            var rt = m_entries[i].SceneObject.Transform;
            rt.LocalScale = new Vector3(scale, scale, 1f);
            rt.AnchoredPosition = new Vector2(
                (column - (inRow - 1) / 2f) * step.X,
                ((rows - 1) / 2f - row) * step.Y);
        }
    }
}
