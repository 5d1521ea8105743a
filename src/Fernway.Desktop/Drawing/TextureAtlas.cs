using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// The interface pictures of the current scene packed into a few atlas pages, so that the batch draws
/// many pictures, flat colours and (on the first page) glyphs with one texture. On every scene load
/// the pictures in use (inactive objects included, as the resources count them) are packed again
/// from scratch, after the resources have released what the old scene used, so pages that nothing
/// uses any more go. Each picture keeps a border of its own edge pixels, so filtering does not bleed
/// in from a neighbour; sliced pictures are packed whole.
/// </summary>
/// <remarks>
/// Pictures that fit no page, that do not decode, or that are loaded after the scene (at run time)
/// are not in the atlas: <see cref="TryGet"/> says so and they are drawn from their own texture; one
/// still in use at the next scene load is packed then. The first page is given: its top
/// <see cref="FirstPageRows"/> rows are the atlas's, the rows below belong to someone else (glyphs).
/// Every page has a white square in its top-left corner for flat colours.
/// </remarks>
public sealed class TextureAtlas<TPage> : IDisposable where TPage : class, IDisposable
{
    /// <summary>Side of the white square at every page's corner.</summary>
    public const int WhiteSide = 4;

    private sealed class Region(TPage page, UvRect uv)
    {
        public readonly TPage Page = page;
        public readonly UvRect Uv = uv;
    }

    // Picture pixels of a packing up to which padding them on one thread is quicker than handing them out.
    private const long ParallelPadPixels = 1 << 20;

    private readonly IAtlasPages<TPage> _pages;
    private readonly Func<string, DecodedImage?> _decode;
    private readonly AtlasPacker _packer;
    private readonly List<TPage> _all = new();
    private readonly Dictionary<string, Region> _byFile = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, Region?> _bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _inUse = new(ReferenceEqualityComparer.Instance);
    private readonly UvRect _white;
    private List<string> _packedFiles = new();
    private int _firstPageUploadedRows;
    private World? _world;

    /// <param name="pages">Creates and fills the pages after the first.</param>
    /// <param name="firstPage">The first page, of <paramref name="pageSize"/> square pixels.</param>
    /// <param name="pageSize">Side of every page in pixels.</param>
    /// <param name="firstPageRows">Rows at the top of the first page that the atlas may fill.</param>
    /// <param name="padding">Edge pixels repeated around each picture.</param>
    /// <param name="maxPages">Pages at most, the first included.</param>
    /// <param name="decode">A picture file's pixels (straight alpha), or null when it does not decode.</param>
    public TextureAtlas(IAtlasPages<TPage> pages, TPage firstPage, int pageSize, int firstPageRows, int padding, int maxPages, Func<string, DecodedImage?> decode)
    {
        _pages = pages;
        _decode = decode;
        _packer = new AtlasPacker(pageSize, firstPageRows, pageSize, padding, WhiteSide, maxPages);
        _all.Add(firstPage);
        _white = UvRect.OfPixels(WhiteSide / 2, WhiteSide / 2, 0, 0, pageSize, pageSize);
        // The first page's white square goes up with the first pack (every drawing packs first), not
        // while the window starts.
    }

    /// <summary>The first page (given at construction, shared with glyphs).</summary>
    public TPage FirstPage => _all[0];

    /// <summary>Pages in use, the first included.</summary>
    public int PageCount => _all.Count;

    /// <summary>Rows at the top of the first page that are the atlas's.</summary>
    public int FirstPageRows => _packer.FirstPageHeight;

    /// <summary>Picture files in the pages.</summary>
    public int PackedCount => _byFile.Count;

    /// <summary>Changes whenever the pictures are packed again (what <see cref="TryGet"/> answers may then change).</summary>
    public int Generation { get; private set; }

    /// <summary>True when the picture file is in a page.</summary>
    public bool Contains(string file) => _byFile.ContainsKey(file);

    /// <summary>Follows a world: packs what its scene uses now, and again after every scene load.</summary>
    public void Attach(World world)
    {
        if (ReferenceEquals(world, _world))
            return;
        if (_world != null)
            _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _world = world;
        world.Scenes.SceneLoaded += OnSceneLoaded;
        PackInUse();
    }

    /// <summary>The page and rectangle of a sprite's picture; false when it is drawn from its own texture.</summary>
    public bool TryGet(Sprite sprite, out TPage page, out UvRect uv)
    {
        if (!_bySprite.TryGetValue(sprite, out var region))
        {
            // Decided once per sprite until the next packing, so that frames look up by reference only.
            region = _byFile.GetValueOrDefault(sprite.Path);
            if (region != null && !sprite.IsReleased)
                _bySprite.Add(sprite, region);
            else
                region = null;
        }
        page = region?.Page!;
        uv = region?.Uv ?? default;
        return region != null;
    }

    /// <summary>
    /// The white texel for a flat colour: on <paramref name="current"/> when it is a page (so that the
    /// colour batches with what came before), else on the first page.
    /// </summary>
    public TPage White(object? current, out UvRect uv)
    {
        uv = _white;
        for (int i = 0; i < _all.Count; i++)
        {
            if (ReferenceEquals(_all[i], current))
                return _all[i];
        }
        return _all[0];
    }

    /// <summary>Packs the pictures that the attached world's objects use (nothing without a world).</summary>
    public void PackInUse()
    {
        if (_world == null)
            return;
        _inUse.Clear();
        _world.Resources.CollectInUse(_inUse);
        var sprites = new List<Sprite>();
        foreach (var resource in _inUse)
        {
            if (resource is Sprite { IsReleased: false } sprite)
                sprites.Add(sprite);
        }
        _inUse.Clear();
        Pack(sprites);
    }

    /// <summary>
    /// Packs the pictures of these sprites (each file once) into pages from scratch, dropping pages
    /// no longer needed; nothing is done when the same files are packed already.
    /// </summary>
    public void Pack(IReadOnlyList<Sprite> sprites)
    {
        var files = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            if (seen.Add(sprite.Path))
                files.Add(sprite.Path);
        }
        files.Sort(StringComparer.Ordinal);
        _bySprite.Clear();
        Generation++;
        if (SameFiles(files, _packedFiles) && _firstPageUploadedRows > 0)
            return;
        var pictures = new List<(string File, DecodedImage Picture)>();
        var sizes = new List<(int, int)>();
        foreach (var file in files)
        {
            if (_decode(file) is not { } picture)
                continue;
            pictures.Add((file, picture));
            sizes.Add((picture.Width, picture.Height));
        }
        var slots = _packer.Pack(sizes, out int pageCount, out var usedRows);
        _byFile.Clear();
        int kept = Math.Min(_all.Count, Math.Max(1, pageCount));
        Reshape(Math.Max(1, pageCount));
        var size = _packer.Width;
        for (int page = 0; page < _all.Count; page++)
        {
            var placed = new List<(DecodedImage, AtlasSlot)>();
            for (int i = 0; i < pictures.Count; i++)
            {
                var slot = slots[i];
                if (slot.Page != page)
                    continue;
                var picture = pictures[i].Picture;
                placed.Add((picture, slot));
                _byFile[pictures[i].File] = new Region(_all[page], UvRect.OfPixels(slot.X, slot.Y, picture.Width, picture.Height, size, size));
            }
            int rows = page < usedRows.Count ? usedRows[page] : 0;
            // A page that nothing has been drawn on yet is transparent already: only its pictures and
            // white square go up, each in its own small upload, instead of every row they span.
            bool fresh = page == 0 ? _firstPageUploadedRows == 0 : page >= kept;
            if (fresh)
            {
                UploadEach(_all[page], placed);
                if (page == 0)
                    _firstPageUploadedRows = Math.Max(rows, WhiteSide);
            }
            else if (page == 0)
            {
                UploadFirstPage(placed, rows);
            }
            else
            {
                _pages.Upload(_all[page], Compose(placed, rows));
            }
        }
        _packedFiles = files;
    }

    /// <summary>Keeps the first <paramref name="count"/> pages, creating or disposing the others.</summary>
    private void Reshape(int count)
    {
        while (_all.Count > count)
        {
            _all[^1].Dispose();
            _all.RemoveAt(_all.Count - 1);
        }
        while (_all.Count < count)
            _all.Add(_pages.Create(_packer.Width));
    }

    /// <summary>The first page's own rows: those used now, and those used before (cleared), never the rows below.</summary>
    private void UploadFirstPage(List<(DecodedImage, AtlasSlot)> placed, int rows)
    {
        int upload = Math.Max(Math.Max(rows, WhiteSide), _firstPageUploadedRows);
        _pages.Upload(_all[0], Compose(placed, upload));
        _firstPageUploadedRows = Math.Max(rows, WhiteSide);
    }

    /// <summary>The white square and every picture of a transparent page, each padded on its own and uploaded alone.</summary>
    private void UploadEach(TPage page, List<(DecodedImage Picture, AtlasSlot Slot)> placed)
    {
        var white = new AtlasPixels(WhiteSide, WhiteSide);
        white.FillWhite(WhiteSide);
        _pages.Upload(page, white, 0, 0);
        int padding = _packer.Padding;
        var padded = new AtlasPixels[placed.Count];
        long pixels = 0;
        foreach (var (picture, _) in placed)
            pixels += (long)picture.Width * picture.Height;
        void Pad(int i)
        {
            var picture = placed[i].Picture;
            var cell = new AtlasPixels(picture.Width + 2 * padding, picture.Height + 2 * padding);
            cell.Blit(picture, padding, padding, padding);
            padded[i] = cell;
        }
        // A scene's first frame waits for this: a few pictures are padded here faster than worker
        // threads (busy while the window starts) would take them up.
        if (pixels <= ParallelPadPixels)
        {
            for (int i = 0; i < placed.Count; i++)
                Pad(i);
        }
        else
        {
            try
            {
                Parallel.For(0, placed.Count, Pad);
            }
            catch (AggregateException e) when (e.InnerExceptions.Count > 0)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
            }
        }
        for (int i = 0; i < placed.Count; i++)
            _pages.Upload(page, padded[i], placed[i].Slot.X - padding, placed[i].Slot.Y - padding);
    }

    private AtlasPixels Compose(List<(DecodedImage Picture, AtlasSlot Slot)> placed, int rows)
    {
        var pixels = new AtlasPixels(_packer.Width, Math.Max(rows, WhiteSide));
        pixels.FillWhite(WhiteSide);
        // Padded cells never overlap: the pictures are copied side by side on worker threads (a
        // scene's first frame waits for this), a failure thrown as a copy one by one would throw it.
        try
        {
            Parallel.For(0, placed.Count, i => pixels.Blit(placed[i].Picture, placed[i].Slot.X, placed[i].Slot.Y, _packer.Padding));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerExceptions[0]);
        }
        return pixels;
    }

    private static bool SameFiles(List<string> a, List<string> b)
    {
        if (a.Count != b.Count)
            return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal))
                return false;
        }
        return true;
    }

    private void OnSceneLoaded(string scene, int buildIndex) => PackInUse();

    /// <summary>Lets go of the world and disposes every page (the first included).</summary>
    public void Dispose()
    {
        if (_world != null)
            _world.Scenes.SceneLoaded -= OnSceneLoaded;
        _world = null;
        foreach (var page in _all)
            page.Dispose();
        _all.Clear();
        _byFile.Clear();
        _bySprite.Clear();
    }
}
