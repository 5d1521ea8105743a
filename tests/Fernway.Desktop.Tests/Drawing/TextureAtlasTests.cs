/*
 * Drives the atlas with real scene and picture files in a temporary folder, but with pages that
 * are byte arrays, so the uploaded pixels can be read back. The constructor writes the files, then
 * builds the world and the atlas around a first page created beforehand. Attach packs the scene
 * already loaded and makes the atlas follow later scene loads, so tests load a scene, attach, and
 * often load another. Results are judged by looking up a sprite's rectangle and comparing its
 * pixels with the generated picture.
 */
using Fernway.Desktop.Drawing;
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>
/// The atlas of a world's scene on small pages kept in memory: which pictures it packs on a scene
/// load, that each sprite's rectangle shows its own pixels, and what goes when the scene changes.
/// </summary>
public sealed class TextureAtlasTests : IDisposable
{
    /// <summary>A page in memory: its pixels as uploaded (rows below an upload are kept).</summary>
    private sealed class Page(int size) : IDisposable
    {
        public readonly byte[] Rgba = new byte[size * size * 4];
        public readonly int Size = size;
        public int Uploads;
        public bool Disposed;

        public void Dispose() => Disposed = true;
    }

    private sealed class Pages : IAtlasPages<Page>
    {
        /// <summary>
        /// Keeps pages in creation order, disposed ones included. The first page is index 0, so the
        /// first page the atlas opens by itself is index 1.
        /// </summary>
        public readonly List<Page> Created = new();

        public Page Create(int size)
        {
            var page = new Page(size);
            Created.Add(page);
            return page;
        }

        public void Upload(Page page, AtlasPixels pixels)
        {
            // Copies from the start of the page without a row offset, so the pixels must be as
            // wide as the page.
            pixels.Rgba.CopyTo(page.Rgba, 0);
            page.Uploads++;
        }

        public void Upload(Page page, AtlasPixels pixels, int x, int y)
        {
            // Source rows are packed tightly while target rows are a whole page width apart, so
            // each row is copied on its own.
            for (int row = 0; row < pixels.Rows; row++)
                pixels.Rgba.AsSpan(row * pixels.Width * 4, pixels.Width * 4).CopyTo(page.Rgba.AsSpan(((y + row) * page.Size + x) * 4));
            page.Uploads++;
        }
    }

    /// <summary>
    /// Small enough that single pictures decide the layout: "wide" with 40 columns exceeds a page,
    /// and "c" with 15 + 2 rows exceeds the 16 rows of the first page but fits another page.
    /// </summary>
    private const int PageSize = 32;
    private const int FirstPageRows = 16;
    private const int Padding = 1;

    /// <summary>Picture files of the fixture and their sizes; "wide" fits no page, "broken" does not decode.</summary>
    private static readonly (string Name, int Width, int Height)[] Files =
        [("a", 6, 5), ("b", 9, 4), ("c", 12, 15), ("d", 20, 3), ("wide", 40, 2), ("broken", 2, 2)];

    private readonly string _content = Directory.CreateTempSubdirectory("fernway-atlas-").FullName;
    private readonly Pages _pages = new();
    private readonly Page _first;
    private readonly TextureAtlas<Page> _atlas;
    private readonly World _world;

    public TextureAtlasTests()
    {
        // The pictures are written in the order of Files because Picture takes an index into it.
        // "broken" is a valid PNG too; only Decode below turns it down.
        var sprites = Path.Combine(_content, "sprites");
        Directory.CreateDirectory(sprites);
        for (int f = 0; f < Files.Length; f++)
            File.WriteAllBytes(Path.Combine(sprites, Files[f].Name + ".png"), PngWriter.EncodeRgba(Files[f].Width, Files[f].Height, Picture(f).Rgba));
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "scenes", "build.json"), """["One", "Two", "Same"]""");
        // Scene one: a shown picture, one on an inactive object, a flat colour, one too wide, one broken.
        Scene("One", ("Shown", "a", true), ("Hidden", "b", false), ("Flat", null, true), ("Wide", "wide", true), ("Broken", "broken", true));
        Scene("Two", ("Only", "c", true), ("Broad", "d", true));
        Scene("Same", ("Again", "c", true), ("AndAgain", "d", true));
        _world = new World(TestServices.Create() with { ContentRoot = _content });
        // Created through the same page list as the others, so sums and loops over Created include
        // it.
        _first = _pages.Create(PageSize);
        _atlas = new TextureAtlas<Page>(_pages, _first, PageSize, FirstPageRows, Padding, maxPages: 3, Decode);
    }

    /// <summary>Pixels that differ everywhere, from picture to picture and from pixel to pixel, all opaque.</summary>
    private static DecodedImage Picture(int file)
    {
        var (_, w, h) = Files[file];
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            // Red names the file, green the column and blue the row. Values past 255 wrap: column
            // 19 of "d" gives 383, stored as 127. Steps of 20 repeat only after 64 columns, so
            // pixels within a picture stay distinct.
            rgba[i * 4] = (byte)(40 * file + 1);
            rgba[i * 4 + 1] = (byte)(i % w * 20 + 3);
            rgba[i * 4 + 2] = (byte)(i / w * 20 + 5);
            rgba[i * 4 + 3] = 255;
        }
        return new DecodedImage(w, h, rgba);
    }

    private static DecodedImage? Decode(string file) =>
        file.EndsWith("broken.png", StringComparison.Ordinal) ? null : AtlasPictures.Decode(file);

    private void Scene(string name, params (string Object, string? Sprite, bool Active)[] objects)
    {
        // Writes each object with one Image component. A null sprite leaves the m_sprite entry
        // out, which makes the image a flat colour.
        var items = objects.Select(o =>
            $$"""{"name": "{{o.Object}}", "active": {{(o.Active ? "true" : "false")}}, "components": [{"type": "Image"{{(o.Sprite == null ? "" : $", \"m_sprite\": \"res:sprites/{o.Sprite}\"")}}}]}""");
        File.WriteAllText(Path.Combine(_content, "scenes", name + ".json"), $$"""{"objects": [{{string.Join(", ", items)}}]}""");
    }

    /// <summary>
    /// Requires an object with an image that has a sprite; a flat one such as "Flat" would give
    /// null.
    /// </summary>
    private Sprite SpriteOf(string path) => _world.Find(path)!.GetComponent<Image>()!.Sprite!;

    /// <summary>The sprite's rectangle in its page holds the picture's own pixels, and its padding repeats its edges.</summary>
    private void ShowsItsPicture(Sprite sprite, string name)
    {
        Assert.True(_atlas.TryGet(sprite, out var page, out var uv), $"{name} is not in the atlas");
        int file = Array.FindIndex(Files, f => f.Name == name);
        var picture = Picture(file);
        // The rectangle is in fractions of the page, so it is scaled back to pixels; rounding
        // absorbs float error that a plain cast would turn into one pixel less.
        int x0 = (int)MathF.Round(uv.U * PageSize), y0 = (int)MathF.Round(uv.V * PageSize);
        Assert.Equal((picture.Width, picture.Height), ((int)MathF.Round(uv.Width * PageSize), (int)MathF.Round(uv.Height * PageSize)));
        for (int y = -Padding; y < picture.Height + Padding; y++)
        {
            for (int x = -Padding; x < picture.Width + Padding; x++)
            {
                // Clamping maps a padding pixel to the nearest edge pixel: x = -1 reads column 0,
                // and x = 6 of the 6-wide "a" reads column 5.
                int source = (Math.Clamp(y, 0, picture.Height - 1) * picture.Width + Math.Clamp(x, 0, picture.Width - 1)) * 4;
                int target = ((y0 + y) * PageSize + x0 + x) * 4;
                Assert.True(picture.Rgba.AsSpan(source, 4).SequenceEqual(page.Rgba.AsSpan(target, 4)), $"{name}: pixel ({x}, {y}) of its rectangle at ({x0}, {y0}) is not its own");
            }
        }
    }

    [Fact]
    public void TheSceneIsPackedWhenFollowedWithItsInactiveObjectsAndEachSpriteShowsItsOwnPixels()
    {
        _world.Scenes.LoadNow("One");

        _atlas.Attach(_world);

        ShowsItsPicture(SpriteOf("Shown"), "a");
        ShowsItsPicture(SpriteOf("Hidden"), "b");
        // Of the five objects only "a" and "b" count: the flat colour has no picture, and the
        // other two cannot be packed.
        Assert.Equal(2, _atlas.PackedCount);
        // Another sprite of the same file shares the rectangle.
        var sameFile = _world.Resources.LoadSprite("sprites/a.png")!;
        Assert.True(_atlas.TryGet(sameFile, out _, out var uv));
        _atlas.TryGet(SpriteOf("Shown"), out _, out var shown);
        Assert.Equal(shown, uv);
    }

    [Fact]
    public void PicturesThatFitNoPageOrDoNotDecodeStayOutAndAreDrawnFromTheirOwnTexture()
    {
        _world.Scenes.LoadNow("One");
        _atlas.Attach(_world);

        Assert.False(_atlas.TryGet(SpriteOf("Wide"), out _, out _));
        Assert.False(_atlas.TryGet(SpriteOf("Broken"), out _, out _));
        Assert.True(_atlas.TryGet(SpriteOf("Shown"), out _, out _));
    }

    [Fact]
    public void APictureLoadedAfterTheSceneStaysOutUntilTheNextSceneLoadThatStillUsesIt()
    {
        _world.Scenes.LoadNow("One");
        _atlas.Attach(_world);
        var late = _world.Resources.LoadSprite("sprites/c")!;
        // Being shown by an active image is not enough: packing happens at scene loads, not when a
        // sprite is assigned.
        _world.Find("Shown")!.GetComponent<Image>()!.Sprite = late;

        Assert.False(_atlas.TryGet(late, out _, out _));

        _world.Scenes.LoadNow("Two");

        // The sprite obtained before the load is found afterwards, with no second Attach.
        ShowsItsPicture(late, "c");
    }

    [Fact]
    public void ASceneLoadRepacksWhatTheNewSceneUsesDisposesPagesNoLongerNeededAndClearsTheOldRows()
    {
        _world.Scenes.LoadNow("Two");
        _atlas.Attach(_world);
        // "c" with its padding is too tall for the first page's 16 rows: a second page holds it; "d", too wide to go beside it, the first.
        Assert.Equal(2, _atlas.PageCount);
        // Kept now because the next scene load drops this page from the atlas, and its disposal is
        // checked after that.
        var second = _pages.Created[1];
        ShowsItsPicture(SpriteOf("Only"), "c");
        ShowsItsPicture(SpriteOf("Broad"), "d");
        // The old rectangle is remembered before the scene changes, since the lookup would no
        // longer give it afterwards.
        _atlas.TryGet(SpriteOf("Broad"), out var widePage, out var wide);
        Assert.Same(_first, widePage);

        _world.Scenes.LoadNow("One");

        Assert.Equal(1, _atlas.PageCount);
        Assert.True(second.Disposed);
        Assert.False(_first.Disposed);
        Assert.Equal(2, _atlas.PackedCount);
        ShowsItsPicture(SpriteOf("Shown"), "a");
        ShowsItsPicture(SpriteOf("Hidden"), "b");
        // Where "d" was, only what scene one put there: its pixels are gone from the first page.
        int x = (int)MathF.Round(wide.U * PageSize) + 1, y = (int)MathF.Round(wide.V * PageSize) + 1;
        // Pixel (1, 1) of "d", at index 1 * 20 + 1 = 21, the same spot as x and y above. Its red
        // of 121 belongs to no other picture.
        var stale = Picture(3).Rgba.AsSpan((1 * 20 + 1) * 4, 4);
        Assert.False(stale.SequenceEqual(_first.Rgba.AsSpan((y * PageSize + x) * 4, 4)), "a pixel of the old scene's picture is still in the first page");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Two")]
    public void TheFirstPagesWhiteSquareGoesUpWithTheFirstPackEvenWithoutPictures(string? scene)
    {
        // Creating the atlas alone uploads nothing, so what is found below came from Attach.
        Assert.Equal(0, _first.Uploads);
        if (scene != null)
            _world.Scenes.LoadNow(scene);

        _atlas.Attach(_world);

        Assert.True(_first.Uploads > 0, "nothing was uploaded to the first page");
        for (int y = 0; y < TextureAtlas<Page>.WhiteSide; y++)
        {
            for (int x = 0; x < TextureAtlas<Page>.WhiteSide; x++)
                Assert.True(_first.Rgba.AsSpan((y * PageSize + x) * 4, 4).SequenceEqual(new byte[] { 255, 255, 255, 255 }), $"pixel ({x}, {y}) is not white");
        }
    }

    [Fact]
    public void AFreshPageGetsItsPicturesAndWhiteSquareOnlyAndTheRestOfItIsLeftAlone()
    {
        // Bytes no upload writes: whatever is outside the cells of the pictures and the white square keeps them.
        _first.Rgba.AsSpan().Fill(7);
        _world.Scenes.LoadNow("Two");

        _atlas.Attach(_world);

        ShowsItsPicture(SpriteOf("Only"), "c");
        ShowsItsPicture(SpriteOf("Broad"), "d");
        // "c" does not fit the first page's rows and opens a second page, created transparent.
        Assert.Equal(2, _atlas.PageCount);
        int written = 0;
        foreach (var page in _pages.Created)
        {
            // The first page was filled with 7 and the second starts as zeros. Picture and white
            // pixels have alpha 255, so none can be mistaken for either background.
            var untouched = page == _first ? new byte[] { 7, 7, 7, 7 } : new byte[4];
            for (int i = 0; i < PageSize * PageSize; i++)
            {
                if (!page.Rgba.AsSpan(i * 4, 4).SequenceEqual(untouched))
                    written++;
            }
        }
        int side = TextureAtlas<Page>.WhiteSide;
        // A white square on each of the two pages, plus the padded cells: 14 * 17 = 238 for "c"
        // and 22 * 5 = 110 for "d". An overlap or a stray write would change the sum.
        Assert.Equal(2 * side * side + (12 + 2 * Padding) * (15 + 2 * Padding) + (20 + 2 * Padding) * (3 + 2 * Padding), written);
    }

    [Fact]
    public void ASceneLoadWithTheSamePicturesUploadsNothing()
    {
        _world.Scenes.LoadNow("Two");
        _atlas.Attach(_world);
        // Summed over the pages, so a single extra upload to either one shows.
        int uploads = _pages.Created.Sum(p => p.Uploads);

        _world.Scenes.LoadNow("Same");

        Assert.Equal(uploads, _pages.Created.Sum(p => p.Uploads));
        ShowsItsPicture(SpriteOf("Again"), "c");
    }

    [Fact]
    public void FlatColoursSampleAWhiteTexelOfThePageDrawnLastOrElseOfTheFirst()
    {
        _world.Scenes.LoadNow("Two");
        _atlas.Attach(_world);
        var second = _pages.Created[1];

        // Staying on the current page avoids a texture switch. Null or an object that is no page
        // falls back to the first.
        foreach (var (current, expected) in new (object?, Page)[] { (second, second), (_first, _first), (null, _first), ("not a page", _first) })
        {
            var page = _atlas.White(current, out var uv);
            Assert.Same(expected, page);
            // A rectangle without size gives the same sample point at each corner of the quad.
            Assert.Equal((0f, 0f), (uv.Width, uv.Height));
            // Bilinear filtering around the texel reads only white.
            int x = (int)(uv.U * PageSize), y = (int)(uv.V * PageSize);
            // The point lies on the corner shared by four texels, so the ones before and after it
            // in both directions must be white.
            for (int dy = -1; dy <= 0; dy++)
            {
                for (int dx = -1; dx <= 0; dx++)
                    Assert.True(page.Rgba.AsSpan(((y + dy) * PageSize + x + dx) * 4, 4).SequenceEqual(new byte[] { 255, 255, 255, 255 }));
            }
        }
    }

    public void Dispose()
    {
        // Runs after each test, even the one that has already disposed the atlas, so disposing
        // twice must be harmless.
        _atlas.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void DisposingLetsGoOfTheWorldAndEveryPage()
    {
        _world.Scenes.LoadNow("Two");
        _atlas.Attach(_world);

        _atlas.Dispose();
        // An atlas still following the world would pack "a" and "b" here and the count would not
        // be 0.
        _world.Scenes.LoadNow("One");

        Assert.All(_pages.Created, p => Assert.True(p.Disposed));
        Assert.Equal(0, _atlas.PackedCount);
    }
}
