using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Tests.Templates;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Resources;

public class ResourceTests
{
    /// <summary>Stands for a texture or sound buffer of the drawing or audio layer.</summary>
    private sealed class BackendHandle : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    /// <summary>Holds sprites in a list field (authored fields are searched for resources in use).</summary>
    private sealed class Frames : Component
    {
        public List<Sprite> m_frames = new();
    }

    /// <summary>Holds a sprite outside its authored fields and names it itself.</summary>
    private sealed class Cache : Component, IResourceUser
    {
        private Sprite? _held;

        public void Hold(Sprite sprite) => _held = sprite;

        public void CollectResources(ISet<object> inUse)
        {
            if (_held != null)
                inUse.Add(_held);
        }
    }

    /// <summary>Names what it uses in code that throws, and holds a sprite in an authored field too.</summary>
    private sealed class BrokenUser : Component, IResourceUser
    {
        public Sprite? m_shown;

        public void CollectResources(ISet<object> inUse) => throw new InvalidOperationException("lost track");
    }

    [Theory]
    [InlineData("texts/a", "a", "{ \"k\": \"v\" }\n")]
    [InlineData("texts/a.json", "a", "{ \"k\": \"v\" }\n")]
    [InlineData("texts/b", "b", "bee")]
    [InlineData("/texts/b.txt", "b", "bee")]
    [InlineData("texts/sub/d", "d", "deep")]
    public void ATextResourceIsFoundWithOrWithoutItsExtension(string path, string name, string text)
    {
        var world = TestWorlds.Create();

        var asset = world.Resources.LoadText(path);

        Assert.Equal(new TextAsset(name, text), asset);
        Assert.Same(asset, world.Resources.LoadText(path));
    }

    [Theory]
    [InlineData("texts/missing")]
    [InlineData("texts/notes")]
    [InlineData("sprites/wide")]
    public void AMissingTextResourceIsNull(string path)
    {
        Assert.Null(TestWorlds.Create().Resources.LoadText(path));
    }

    [Fact]
    public void AllTextsOfAFolderAreThoseDirectlyInItByFileName()
    {
        var world = TestWorlds.Create();

        var texts = world.Resources.LoadAllTexts("texts");

        Assert.Equal(["a", "b"], texts.Select(t => t.Name));
        Assert.Equal("bee", texts[1].Text);
        Assert.Empty(world.Resources.LoadAllTexts("nowhere"));
    }

    [Fact]
    public void AllClipsOfAFolderAreMeasuredInNameOrderAndEachDamagedOneIsLoggedOnce()
    {
        var content = Directory.CreateTempSubdirectory("fernway-clips-").FullName;
        try
        {
            var folder = Path.Combine(content, "audio", "sfx");
            Directory.CreateDirectory(folder);
            for (int i = 0; i < 12; i++)
                File.WriteAllBytes(Path.Combine(folder, $"c{i:00}.wav"), Audio.TestWav.Bytes(22050, 1, 16, 2205 * (i + 1)));
            File.WriteAllBytes(Path.Combine(folder, "b-broken.wav"), Audio.TestWav.Bytes(22050, 1, 16, 10)[..36]);
            File.WriteAllText(Path.Combine(folder, "d-noise.ogg"), "not a sound");
            var world = new World(TestServices.Create() with { ContentRoot = content }) { Types = TestWorlds.Types() };
            var log = (RecordingLog)world.Log;

            var clips = world.Resources.LoadAllAudioClips("audio/sfx");
            var again = world.Resources.LoadAllAudioClips("audio/sfx");

            Assert.Equal(Enumerable.Range(0, 12).Select(i => $"c{i:00}"), clips.Select(c => c.Name));
            Assert.Equal(Enumerable.Range(1, 12).Select(i => i * 0.1f), clips.Select(c => c.Length), (a, b) => Math.Abs(a - b) < 1e-4f);
            Assert.Equal(clips, again);
            Assert.Collection(log.Lines.Where(l => l.Level == LogLevel.Error),
                l => Assert.Contains("b-broken.wav cannot be read", l.Message),
                l => Assert.Contains("d-noise.ogg cannot be read", l.Message));
            Assert.Same(clips[3], world.Resources.LoadAudioClip("audio/sfx/c03"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void ASpriteHasTheNaturalSizeOfItsPicture()
    {
        var world = TestWorlds.Create();

        var wide = world.Resources.LoadSprite("sprites/wide")!;

        Assert.Equal("wide", wide.Name);
        Assert.Equal(3, wide.Width);
        Assert.Equal(2, wide.Height);
        Assert.Equal(new Vector2(3, 2), wide.Size);
        Assert.Same(wide, world.Resources.LoadSprite("sprites/wide"));
        Assert.Equal(new Vector2(2, 2), world.Resources.LoadSprite("sprites/square.png")!.Size);
        Assert.Null(world.Resources.LoadSprite("sprites/fake"));
        Assert.Null(world.Resources.LoadSprite("sprites/missing"));
    }

    [Fact]
    public void AnImageTakesTheNaturalSizeOfItsSprite()
    {
        var world = TestWorlds.Create();
        var image = world.CreateObject("Picture").AddComponent<Image>();
        image.Sprite = world.Resources.LoadSprite("sprites/wide");

        image.SetNativeSize();

        Assert.Equal(new Vector2(3, 2), image.Transform.Size);
        Assert.Equal(new Vector2(3, 2), image.NaturalSize);
    }

    [Fact]
    public void UnloadingReleasesOnlyTheSpritesAndClipsNoLiveObjectUses()
    {
        var world = TestWorlds.Create();
        var res = world.Resources;
        var wide = res.LoadSprite("sprites/wide")!;
        var square = res.LoadSprite("sprites/square")!;
        var clip = res.LoadAudioClip("audio/click")!;
        var wideTexture = new BackendHandle();
        var squareTexture = new BackendHandle();
        wide.RendererData = wideTexture;
        square.RendererData = squareTexture;
        world.CreateObject("Picture").AddComponent<Image>().Sprite = wide;

        int released = res.UnloadUnused();

        Assert.Equal(2, released);
        Assert.False(wide.IsReleased);
        Assert.False(wideTexture.Disposed);
        Assert.True(square.IsReleased);
        Assert.True(squareTexture.Disposed);
        Assert.Null(square.RendererData);
        Assert.True(clip.IsReleased);
        Assert.Same(wide, res.LoadSprite("sprites/wide"));
        var reloaded = res.LoadSprite("sprites/square")!;
        Assert.NotSame(square, reloaded);
        Assert.False(reloaded.IsReleased);
    }

    [Fact]
    public void SpritesInListsRecordsTemplatesAndResourceUsersCountAsUsed()
    {
        var world = TestWorlds.Create();
        var res = world.Resources;
        var obj = world.CreateObject("Holder");
        obj.AddComponent<Frames>().m_frames.Add(res.LoadSprite("sprites/wide")!);
        obj.AddComponent<Cache>().Hold(res.LoadSprite("sprites/square")!);
        var kinds = world.Instantiate(world.Templates.Load("templates/kinds")).GetComponent<Kinds>()!;

        Assert.Equal(0, res.UnloadUnused());
        Assert.False(kinds.m_sprite!.IsReleased);
    }

    [Fact]
    public void ASpriteOfADestroyedObjectIsReleasedAtTheNextUnload()
    {
        var world = TestWorlds.Create();
        var sprite = world.Resources.LoadSprite("sprites/wide")!;
        var obj = world.CreateObject("Picture");
        obj.AddComponent<Image>().Sprite = sprite;
        Assert.Equal(0, world.Resources.UnloadUnused());

        world.Destroy(obj);
        world.Step(0.1f);

        Assert.Equal(1, world.Resources.UnloadUnused());
        Assert.True(sprite.IsReleased);
    }

    [Fact]
    public void AResourceUserThatThrowsIsFaultedAndItsAuthoredSpritesStillCount()
    {
        var world = TestWorlds.Create();
        var log = (RecordingLog)world.Log;
        var user = world.CreateObject("Holder").AddComponent<BrokenUser>();
        user.m_shown = world.Resources.LoadSprite("sprites/wide")!;

        Assert.Equal(0, world.Resources.UnloadUnused());

        Assert.True(user.IsFaulted);
        Assert.False(user.m_shown.IsReleased);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Holder (BrokenUser): CollectResources threw InvalidOperationException: lost track", StringComparison.Ordinal));
        Assert.Equal(0, world.Resources.UnloadUnused());
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
