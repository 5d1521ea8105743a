/*
 * Checks the extension methods that read and write the sprite, placement, size, colour and parent
 * of an Image, along with the colour methods for Text. Each test builds its own UiScene and
 * compares the values directly, without running a frame.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class ImageExtensionsTests
{
    /// <summary>
    /// The rect starts at 10 × 10, a size that none of the expected results has, so a size left
    /// untouched is noticed.
    /// </summary>
    private static Image NewImage(UiScene scene, SceneObject? parent = null)
    {
        var obj = scene.AddRect("Picture", Vector2.Zero, new Vector2(10, 10), parent);
        return obj.AddComponent<Image>();
    }

    [Fact]
    public void ImageDataRoundTripsWithRoundedSizeAndRotation()
    {
        var scene = new UiScene();
        var parent = scene.AddRect("Turned", Vector2.Zero, new Vector2(10, 10));
        parent.Transform.LocalRotation = 30f;
        var img = NewImage(scene, parent);
        var key = new Sprite("key", "key.png", 64, 32);

        // The rotation is that of the image on the screen: under a parent turned by 30, setting
        // 44.6 leaves a local rotation of 14.6. Rounding happens on reading, where 44.6 becomes 45
        // and 30.004 becomes 30. The name comes back from the sprite, so the one in the data has
        // no effect.
        img.SetImageData(key, new ImageData("ignored", new Vector2(10, 20), new Vector2(30.004f, 40f), 44.6f));

        var data = img.ImageData();
        Assert.Equal("key", data.m_spriteName);
        Assert.Equal(new Vector2(10, 20), data.m_pos);
        Assert.Equal(new Vector2(30f, 40f), data.m_size);
        Assert.Equal(45f, data.m_rotation);
        Assert.Equal(14.6f, img.Transform.LocalRotation, 1e-3f);
    }

    /// <summary>
    /// Without a sprite the result is an empty string and not null, so callers can compare it
    /// directly.
    /// </summary>
    [Fact]
    public void SpriteNameIsEmptyWithoutASprite()
    {
        var scene = new UiScene();
        var img = NewImage(scene);

        Assert.Equal("", img.SpriteName());
        img.Sprite = new Sprite("lamp", "lamp.png", 8, 8);
        Assert.Equal("lamp", img.SpriteName());
    }

    /// <summary>
    /// The longer side is limited and the other follows in proportion: 400 × 100 with a limit of
    /// 100 is scaled by 0.25 to 100 × 25, and 50 × 300 with 150 by 0.5 to 25 × 150. A sprite within
    /// the limit, such as 64 × 32, keeps its natural size and is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(400, 100, 100, 100, 25)]
    [InlineData(64, 32, 100, 64, 32)]
    [InlineData(50, 300, 150, 25, 150)]
    public void SetMaxSizeStartsFromTheNaturalSize(int spriteW, int spriteH, float max, float w, float h)
    {
        var scene = new UiScene();
        var img = NewImage(scene);
        img.Sprite = new Sprite("s", "s.png", spriteW, spriteH);

        img.SetMaxSize(max);

        Assert.Equal(w, img.Transform.Width, 1e-3f);
        Assert.Equal(h, img.Transform.Height, 1e-3f);
    }

    /// <summary>
    /// The array may be shorter than four: an empty one changes nothing, and two values replace red
    /// and green while blue and alpha keep 0.3 and 0.4.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0.1f, 0.2f, 0.3f, 0.4f)]
    [InlineData(new[] { 1f, 0.5f }, 1f, 0.5f, 0.3f, 0.4f)]
    [InlineData(new[] { 0f, 0f, 0f, 1f }, 0f, 0f, 0f, 1f)]
    public void SetColorFromAnArrayReplacesOnlyTheGivenComponents(float[] rgba, float r, float g, float b, float a)
    {
        var scene = new UiScene();
        var img = NewImage(scene);
        var text = scene.AddRect("Label", Vector2.Zero, new Vector2(10, 10)).AddComponent<Text>();
        img.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        text.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        img.SetColor(rgba);
        text.SetColor(rgba);

        Assert.Equal(new Color(r, g, b, a), img.Color);
        Assert.Equal(new Color(r, g, b, a), text.Color);
    }

    /// <summary>
    /// Image and Text start from different colours, and the red, green and blue of each must
    /// survive the change of alpha exactly.
    /// </summary>
    [Fact]
    public void AlphaIsReadAndReplacedAlone()
    {
        var scene = new UiScene();
        var img = NewImage(scene);
        var text = scene.AddRect("Label", Vector2.Zero, new Vector2(10, 10)).AddComponent<Text>();
        img.SetColor(new Color(0.1f, 0.2f, 0.3f, 0.4f));
        text.Color = new Color(0.5f, 0.6f, 0.7f, 0.8f);

        img.SetAlpha(0.9f);
        text.SetAlpha(0.25f);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.9f), img.Color);
        Assert.Equal(0.9f, img.Alpha());
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 0.25f), text.Color);
        Assert.Equal(0.25f, text.Alpha());
    }

    /// <summary>
    /// The anchored position stays (7, 8) although the holder sits 300 units to the side, so the
    /// image moves on the screen along with its new parent.
    /// </summary>
    [Fact]
    public void SetParentMovesTheImageUnderTheNewParentKeepingItsLocalPlacement()
    {
        var scene = new UiScene();
        var img = NewImage(scene);
        img.SetPos(new Vector2(7, 8));
        var holder = scene.AddRect("Holder", new Vector2(300, 0), new Vector2(50, 50));

        img.SetParent(holder.Transform);

        Assert.Same(holder, img.SceneObject.Parent);
        Assert.Equal(new Vector2(7, 8), img.Transform.AnchoredPosition);
    }
}
