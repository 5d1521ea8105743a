namespace Fernway.Game.Core;

/// <summary>A cell of a grid: a row and a column index.</summary>
public struct GridData
{
    /// <summary>The row index (index 0 of the indexer).</summary>
    public int m_row;

    /// <summary>The column index (index 1 of the indexer).</summary>
    public int m_col;

    /// <summary>The cell at row <paramref name="r"/>, column <paramref name="c"/>.</summary>
    public GridData(int r, int c)
    {
        m_row = r;
        m_col = c;
    }

    /// <summary>Index 0 reads and writes the row; any other index the column.</summary>
    public int this[int index]
    {
        readonly get => index == 0 ? m_row : m_col;
        set
        {
            if (index == 0)
                m_row = value;
            else
                m_col = value;
        }
    }

    /// <summary>True when both the row and the column are equal.</summary>
    public readonly bool IsEqual(GridData other) => m_row == other.m_row && m_col == other.m_col;
}
