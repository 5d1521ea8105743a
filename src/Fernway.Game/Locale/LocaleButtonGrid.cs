using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Game.Locale;

/// <summary>
/// Lays the language buttons out: the active children of its object in rows of
/// <see cref="m_columns"/> cells, left to right and top to bottom, the whole block centred in the
/// object's rectangle. The buttons are made at run time, so the layout is redone whenever the
/// number of active children changes.
/// </summary>
public sealed class LocaleButtonGrid : Component, IUpdatable
{
    /// <summary>Cells per row (at least one).</summary>
    public int m_columns = 5;

    /// <summary>The size of one cell; each child gets centre anchors and is centred in its cell at its own size.</summary>
    public Vector2 m_cellSize = new(200, 70);

    /// <summary>The gap between cells, horizontally and vertically.</summary>
    public Vector2 m_spacing = new(10, 10);

    private int m_laidCount = -1;

    protected override void OnStart() => Arrange();

    public void Update(float dt)
    {
        if (CountActive() != m_laidCount)
            Arrange();
    }

    /// <summary>Places the active children now.</summary>
    public void Arrange()
    {
        int count = CountActive();
        m_laidCount = count;
        if (count == 0)
            return;
        int columns = Math.Max(1, m_columns);
        int rows = (count + columns - 1) / columns;
        var step = m_cellSize + m_spacing;
        var children = SceneObject.Children;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf)
                continue;
            int row = index / columns;
            int column = index % columns;
            // The last row may be shorter; it is centred on its own.
            int inRow = Math.Min(columns, count - row * columns);
            var cell = new Vector2((column - (inRow - 1) / 2f) * step.X, ((rows - 1) / 2f - row) * step.Y);
            // Centre anchors put the anchor point at this rectangle's centre; the child's own centre goes on the cell's.
            var rt = children[i].Transform;
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = cell - (new Vector2(0.5f, 0.5f) - rt.Pivot) * rt.Size;
            index++;
        }
    }

    private int CountActive()
    {
        int n = 0;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
                n++;
        }
        return n;
    }
}
