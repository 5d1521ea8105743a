using System.Numerics;
using Fernway.Engine.Objects;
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
}
