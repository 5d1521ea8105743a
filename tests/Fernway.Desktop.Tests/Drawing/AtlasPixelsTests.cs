/*
 * Checks the copying of decoded pictures into an atlas page's RGBA bytes: where the pixels land,
 * how the padding is filled, what is refused and how colour is multiplied by alpha. The tests
 * write with `Blit` and look at `Rgba` directly, through `At` for single pixels. Input pictures
 * carry straight alpha, while the page holds premultiplied values.
 */
using Fernway.Desktop.Drawing;
using Fernway.Engine.Platform;

namespace Fernway.Desktop.Tests.Drawing;

public class AtlasPixelsTests
{
    /// <summary>A 2×2 picture: opaque red, half-transparent white, transparent green, opaque blue.</summary>
    private static readonly DecodedImage Quad = new(2, 2, [255, 0, 0, 255, 255, 255, 255, 128, 0, 255, 0, 0, 0, 0, 255, 255]);

    private static byte[] At(AtlasPixels pixels, int x, int y) => pixels.Rgba.AsSpan((y * pixels.Width + x) * 4, 4).ToArray();

    [Fact]
    public void APictureIsCopiedPremultipliedWithItsEdgePixelsRepeatedIntoThePaddingAndNothingBeyond()
    {
        var pixels = new AtlasPixels(10, 8);

        // The position is that of the picture, not of its padding. Here the picture covers X 3 to
        // 4 and Y 2 to 3, and with its padding X 1 to 6 and Y 0 to 5.
        pixels.Blit(Quad, 3, 2, padding: 2);

        // White at alpha 128 becomes 255 × 128 / 255 = 128 in each channel, and green at alpha 0
        // loses its colour altogether.
        byte[] red = [255, 0, 0, 255], white = [128, 128, 128, 128], clear = [0, 0, 0, 0], blue = [0, 0, 255, 255];
        // The picture itself.
        Assert.Equal(red, At(pixels, 3, 2));
        Assert.Equal(white, At(pixels, 4, 2));
        Assert.Equal(clear, At(pixels, 3, 3));
        Assert.Equal(blue, At(pixels, 4, 3));
        // Its edges repeated: left of red, above white, the far corners, below blue.
        Assert.Equal(red, At(pixels, 1, 2));
        Assert.Equal(white, At(pixels, 4, 0));
        Assert.Equal(red, At(pixels, 1, 0));
        Assert.Equal(blue, At(pixels, 6, 5));
        Assert.Equal(blue, At(pixels, 4, 5));
        // Outside the padding nothing is touched.
        Assert.Equal(clear, At(pixels, 0, 2));
        Assert.Equal(clear, At(pixels, 7, 3));
        Assert.Equal(clear, At(pixels, 4, 6));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(7, 2)]
    [InlineData(3, 5)]
    public void APictureWhosePaddingWouldLeaveTheRowsIsRefused(int x, int y)
    {
        var pixels = new AtlasPixels(10, 8);

        // The padded area would start at X -1, end at X 11 of 10, or end at Y 9 of 8. Rows lie one
        // after another in the array, so an unchecked overrun in X would write into a neighbouring
        // row.
        Assert.Throws<ArgumentOutOfRangeException>(() => pixels.Blit(Quad, x, y, padding: 2));
    }

    [Fact]
    public void EveryColourAndAlphaIsPremultipliedAsTheTextureLoaderDoesIt()
    {
        // One 256×256 picture holds every pair of channel value (red, green and blue alike) and alpha.
        var rgba = new byte[256 * 256 * 4];
        for (int alpha = 0; alpha < 256; alpha++)
        {
            // The fill also writes the channel value into the alpha byte, so the loop that sets
            // alpha has to come after it.
            for (int channel = 0; channel < 256; channel++)
                rgba.AsSpan((alpha * 256 + channel) * 4, 4).Fill((byte)channel);
            for (int channel = 0; channel < 256; channel++)
                rgba[(alpha * 256 + channel) * 4 + 3] = (byte)alpha;
        }
        var pixels = new AtlasPixels(256, 256);

        // The copy keeps the two calculations on separate arrays, since `Premultiply` changes
        // `rgba` in place and its result is the expected value.
        pixels.Blit(new DecodedImage(256, 256, (byte[])rgba.Clone()), 0, 0, padding: 0);
        Textures.Premultiply(rgba);

        Assert.Equal(rgba, pixels.Rgba);
    }
}
