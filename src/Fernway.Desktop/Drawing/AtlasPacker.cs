namespace Fernway.Desktop.Drawing;

/// <summary>
/// Packs pictures into as few pages as fit: shelves filled first-fit, tallest pictures first, each
/// picture with a border of <see cref="Padding"/> pixels around it (for its repeated edge pixels).
/// Every page keeps a square at its top-left corner free (the white texel of flat colours); the first
/// page may be shorter than the others (it shares its texture with glyphs). The result depends only
/// on the sizes and their order, so the same scene packs the same way on every run.
/// </summary>
public sealed class AtlasPacker
{
    private readonly struct Shelf(int page, int y, int height)
    {
        public readonly int Page = page;
        public readonly int Y = y;
        public readonly int Height = height;
    }

    /// <param name="width">Width of every page in pixels.</param>
    /// <param name="firstPageHeight">Rows of the first page that pictures may use.</param>
    /// <param name="pageHeight">Rows of every later page.</param>
    /// <param name="padding">Pixels kept around each picture.</param>
    /// <param name="corner">Side of the square kept free at every page's top-left corner.</param>
    /// <param name="maxPages">Pages that may be opened at most; pictures that fit none of them are left out.</param>
    public AtlasPacker(int width, int firstPageHeight, int pageHeight, int padding, int corner, int maxPages)
    {
        if (width <= 0 || firstPageHeight <= 0 || pageHeight <= 0 || padding < 0 || corner < 0 || maxPages < 1)
            throw new ArgumentOutOfRangeException(nameof(width), "atlas pages need a positive size, padding and corner at least 0, and one page at least");
        Width = width;
        FirstPageHeight = firstPageHeight;
        PageHeight = pageHeight;
        Padding = padding;
        Corner = corner;
        MaxPages = maxPages;
    }

    public int Width { get; }
    public int FirstPageHeight { get; }
    public int PageHeight { get; }
    public int Padding { get; }
    public int Corner { get; }
    public int MaxPages { get; }

    /// <summary>Rows a page may use.</summary>
    public int HeightOf(int page) => page == 0 ? FirstPageHeight : PageHeight;

    /// <summary>
    /// A slot for each size (in the same order); <paramref name="pageCount"/> is how many pages were
    /// opened and <paramref name="usedRows"/> (one per page opened) how many rows of each hold pictures.
    /// </summary>
    public AtlasSlot[] Pack(IReadOnlyList<(int Width, int Height)> sizes, out int pageCount, out List<int> usedRows)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        // Tallest first, then widest, then in the order given: shelves waste least and ties stay stable.
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0)
                c = sizes[b].Width.CompareTo(sizes[a].Width);
            return c != 0 ? c : a.CompareTo(b);
        });
        var slots = new AtlasSlot[sizes.Count];
        var shelves = new List<Shelf>();
        var cursors = new List<int>();
        // The next free row of each page opened.
        usedRows = new List<int>();
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int cellWidth = w + 2 * Padding;
            int cellHeight = h + 2 * Padding;
            slots[i] = AtlasSlot.None;
            // The width left beside the corner square bounds every picture, whatever shelf it lands on.
            if (w <= 0 || h <= 0 || cellWidth > Width - Corner)
                continue;
            int shelf = FindShelf(shelves, cursors, cellWidth, cellHeight);
            if (shelf < 0)
                shelf = OpenShelf(shelves, cursors, usedRows, cellHeight);
            if (shelf < 0)
                continue;
            var s = shelves[shelf];
            slots[i] = new AtlasSlot(s.Page, cursors[shelf] + Padding, s.Y + Padding);
            cursors[shelf] += cellWidth;
        }
        pageCount = usedRows.Count;
        return slots;
    }

    private int FindShelf(List<Shelf> shelves, List<int> cursors, int cellWidth, int cellHeight)
    {
        for (int s = 0; s < shelves.Count; s++)
        {
            if (cellHeight <= shelves[s].Height && cursors[s] + cellWidth <= Width)
                return s;
        }
        return -1;
    }

    /// <summary>A new shelf below the last one of the first page with room, or at the top of a new page; −1 when none has room.</summary>
    private int OpenShelf(List<Shelf> shelves, List<int> cursors, List<int> usedRows, int cellHeight)
    {
        for (int page = 0; page < usedRows.Count; page++)
        {
            if (ShelfFits(usedRows[page], cellHeight, page))
                return AddShelf(shelves, cursors, usedRows, page, cellHeight);
        }
        int next = usedRows.Count;
        // A picture too tall for the short first page opens it empty and goes to the second.
        if (next == 0 && !ShelfFits(0, cellHeight, 0) && MaxPages > 1 && ShelfFits(0, cellHeight, 1))
        {
            usedRows.Add(0);
            next = 1;
        }
        if (next >= MaxPages || !ShelfFits(0, cellHeight, next))
            return -1;
        usedRows.Add(0);
        return AddShelf(shelves, cursors, usedRows, next, cellHeight);
    }

    private bool ShelfFits(int y, int cellHeight, int page) => y + ShelfHeight(y, cellHeight) <= HeightOf(page);

    /// <summary>The first shelf of a page starts right of the corner square and is at least as tall as it.</summary>
    private int ShelfHeight(int y, int cellHeight) => y == 0 ? Math.Max(cellHeight, Corner) : cellHeight;

    private int AddShelf(List<Shelf> shelves, List<int> cursors, List<int> usedRows, int page, int cellHeight)
    {
        int y = usedRows[page];
        int height = ShelfHeight(y, cellHeight);
        shelves.Add(new Shelf(page, y, height));
        cursors.Add(y == 0 ? Corner : 0);
        usedRows[page] = y + height;
        return shelves.Count - 1;
    }
}
