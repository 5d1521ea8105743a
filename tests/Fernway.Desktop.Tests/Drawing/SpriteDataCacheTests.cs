using Fernway.Desktop.Drawing;
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;

namespace Fernway.Desktop.Tests.Drawing;

public class SpriteDataCacheTests
{
    /// <summary>
    /// Counts disposals instead of keeping a flag, so a second disposal of the same data would show
    /// up as 2.
    /// </summary>
    private sealed class Loaded(string file) : IDisposable
    {
        public string File { get; } = file;
        public int Disposals { get; private set; }
        public void Dispose() => Disposals++;
    }

    /// <summary>
    /// Filled only by the loader that Cache() passes in, in load order. Tests that supply another
    /// loader use its emptiness to prove that the default one never ran.
    /// </summary>
    private readonly List<Loaded> _loads = new();
    private readonly World _world;

    public SpriteDataCacheTests()
    {
        var content = Directory.CreateTempSubdirectory("fernway-sprites-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "sprites"));
        foreach (var name in new[] { "a", "b" })
            PngWriter.WriteRgb(Path.Combine(content, "sprites", name + ".png"), 2, 2, new byte[16]);
        // The content root must hold the pictures before sprites are requested from this world.
        _world = new World(TestServices.Create() with { ContentRoot = content });
    }

    private readonly RecordingLog _log = new();

    /// <summary>
    /// Each call gives a fresh cache, but the load list and the log belong to the test instance,
    /// which xUnit creates anew for each test.
    /// </summary>
    private SpriteDataCache<Loaded> Cache() => new(file =>
    {
        var loaded = new Loaded(file);
        _loads.Add(loaded);
        return loaded;
    }, _log);

    [Fact]
    public void EachPictureFileIsLoadedOnceForAllItsSprites()
    {
        var cache = Cache();
        var a = _world.Resources.LoadSprite("sprites/a")!;
        var sameFile = _world.Resources.LoadSprite("sprites/a.png")!;
        var b = _world.Resources.LoadSprite("sprites/b")!;

        var first = cache.Get(a);
        Assert.Same(first, cache.Get(sameFile));
        Assert.Same(first, cache.Get(a));
        Assert.NotSame(first, cache.Get(b));

        // Guards the premise: the two spellings give two sprite objects, so sharing data between
        // them can only come from comparing files, not sprites.
        Assert.NotSame(a, sameFile);
        Assert.Equal(2, _loads.Count);
        Assert.Equal(2, cache.LoadedCount);
    }

    [Fact]
    public void DataIsReleasedOnceNoSpriteOfItsFileIsInUse()
    {
        var cache = Cache();
        // The image component is what keeps its sprite in use; the sprites held only in local
        // variables do not count as used when the world unloads.
        var holder = _world.CreateObject("Holder").AddComponent<Image>();
        holder.Sprite = _world.Resources.LoadSprite("sprites/a");
        var unused = _world.Resources.LoadSprite("sprites/a.png")!;
        var other = _world.Resources.LoadSprite("sprites/b")!;
        var a = cache.Get(holder.Sprite!)!;
        cache.Get(unused);
        var b = cache.Get(other)!;

        _world.Resources.UnloadUnused();

        // "b" had no user left; "a" is still shown by the image through one of its two sprites.
        Assert.Equal(1, b.Disposals);
        Assert.Equal(0, a.Disposals);
        Assert.True(cache.IsLoaded(a.File));
        Assert.False(cache.IsLoaded(b.File));

        // Removing the holder takes away the last user of "a", so the next unload must empty the
        // cache. The count of exactly 1 also rules out a second disposal.
        _world.Destroy(holder.SceneObject);
        _world.Step(0.1f);
        _world.Resources.UnloadUnused();

        Assert.Equal(1, a.Disposals);
        Assert.Equal(0, cache.LoadedCount);
    }

    [Fact]
    public void ASpriteLoadedAgainAfterItsReleaseLoadsItsFileAgain()
    {
        var cache = Cache();
        cache.Get(_world.Resources.LoadSprite("sprites/a")!);
        _world.Resources.UnloadUnused();

        // A cache that kept the released entry would return the disposed object here: the load
        // count would stay at 1 and its disposals would be 1.
        var again = cache.Get(_world.Resources.LoadSprite("sprites/a")!)!;

        Assert.Equal(2, _loads.Count);
        Assert.Equal(0, again.Disposals);
    }

    [Fact]
    public void AFileThatFailsToLoadIsLoggedOnceAndGivesNoDataToEverySpriteOfIt()
    {
        int attempts = 0;
        var cache = new SpriteDataCache<Loaded>(file =>
        {
            // Only "b.png" loads, which lets the last assertion show that the failure of one file
            // does not spread to another.
            if (file.EndsWith("b.png", StringComparison.Ordinal))
                return new Loaded(file);
            attempts++;
            throw new InvalidOperationException("bad zlib stream");
        }, _log);
        var a = _world.Resources.LoadSprite("sprites/a")!;
        var sameFile = _world.Resources.LoadSprite("sprites/a.png")!;

        // Three requests through two sprites make one attempt and one log entry, so the null
        // result is remembered by file. A failed file does not count as loaded.
        Assert.Null(cache.Get(a));
        Assert.Null(cache.Get(a));
        Assert.Null(cache.Get(sameFile));

        Assert.Equal(1, attempts);
        Assert.Equal(1, _log.Count(LogLevel.Error));
        Assert.True(_log.Contains("a.png cannot be drawn: bad zlib stream", LogLevel.Error));
        Assert.Equal(0, cache.LoadedCount);
        Assert.NotNull(cache.Get(_world.Resources.LoadSprite("sprites/b")!));
    }

    [Fact]
    public void DataPreparedAheadIsMadeOnceByItsOwnLoaderAndSharedLikeAnyOther()
    {
        var cache = Cache();
        var a = _world.Resources.LoadSprite("sprites/a")!;
        var sameFile = _world.Resources.LoadSprite("sprites/a.png")!;
        int prepared = 0;
        // Passed to Get in place of the cache's own loader, with its own counter to tell the two
        // apart.
        Loaded Prepared(string file)
        {
            prepared++;
            return new Loaded(file);
        }

        // IsSettled tells whether a file's outcome is already known. It is asked of one sprite
        // before the load and of the other after it, which shows that the answer belongs to the
        // file.
        Assert.False(cache.IsSettled(a));
        var data = cache.Get(a, Prepared);
        Assert.True(cache.IsSettled(sameFile));
        Assert.Same(data, cache.Get(sameFile));
        Assert.Same(data, cache.Get(a, Prepared));

        Assert.Equal(1, prepared);
        Assert.Empty(_loads);
    }

    [Fact]
    public void DataPreparedAheadThatFailsIsLoggedOnceAndSettlesTheFile()
    {
        var cache = Cache();
        var a = _world.Resources.LoadSprite("sprites/a")!;

        Assert.Null(cache.Get(a, _ => throw new InvalidDataException("the PNG picture is corrupt")));

        // Settled means tried, not loaded: a failure settles the file as well, so the later plain
        // Get returns null without falling back to the default loader.
        Assert.True(cache.IsSettled(a));
        Assert.Null(cache.Get(a));
        Assert.Empty(_loads);
        Assert.True(_log.Contains("a.png cannot be drawn: the PNG picture is corrupt", LogLevel.Error));
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }
}
