/*
 * Checks how picture files become pixels for drawing: decoding, multiplying colours by alpha, and
 * refusing files that are no pictures. Decode gives premultiplied pixels directly, while
 * DecodeStraight followed by Premultiplied reaches the same result in two steps and keeps the
 * unmultiplied pixels. Files are written to a temporary folder that is deleted after each test.
 */
using Fernway.Desktop.Drawing;
using Fernway.Engine.Platform;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>Pictures decoded off the drawing thread, with their colours premultiplied as the batch blends them.</summary>
public sealed class TexturesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-textures-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Red, green, blue and alpha in; the premultiplied pixel out (rounded to nearest).
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0, 255)]
    [InlineData(255, 255, 255, 0, 0, 0, 0, 0)]
    [InlineData(255, 128, 10, 128, 128, 64, 5, 128)]
    [InlineData(200, 100, 50, 1, 1, 0, 0, 1)]
    public void Colours_are_multiplied_by_alpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        // Two equal pixels, so that a loop stopping after the first would fail. For 200 at alpha 1
        // the result is 200 / 255 = 0.78, rounded to 1, while 100 gives 0.39 and becomes 0.
        byte[] pixel = [r, g, b, a, r, g, b, a];

        Textures.Premultiply(pixel);

        Assert.Equal([er, eg, eb, ea, er, eg, eb, ea], pixel);
    }

    [Fact]
    public async Task A_picture_decodes_to_its_size_with_premultiplied_pixels_on_any_thread()
    {
        var file = Path.Combine(_folder, "half.png");
        File.WriteAllBytes(file, PngWriter.EncodeRgba(2, 1, [255, 0, 0, 255, 0, 255, 0, 128]));

        // Runs on a pool thread, so decoding must not depend on the thread that draws.
        var image = await Task.Run(() => Textures.Decode(file));

        Assert.Equal((2, 1), (image.Width, image.Height));
        // The half-transparent green becomes 255 * 128 / 255 = 128, while the opaque red is
        // unchanged.
        Assert.Equal([255, 0, 0, 255, 0, 128, 0, 128], image.Rgba);
    }

    [Fact]
    public void Straight_pixels_decode_once_and_premultiply_into_a_copy_that_matches_the_direct_decode()
    {
        var file = Path.Combine(_folder, "half.png");
        File.WriteAllBytes(file, PngWriter.EncodeRgba(2, 1, [255, 0, 0, 255, 200, 255, 10, 128]));

        var straight = Textures.DecodeStraight(file);
        var premultiplied = Textures.Premultiplied(straight);

        // The straight pixels stay for the atlas, which may take them after a texture was made from them.
        Assert.Equal([255, 0, 0, 255, 200, 255, 10, 128], straight.Rgba);
        // Comparing with Decode keeps both routes on the same rounding; a difference would make a
        // picture's colours depend on how it was loaded.
        Assert.Equal(Textures.Decode(file).Rgba, premultiplied.Rgba);
        Assert.Equal((2, 1), (premultiplied.Width, premultiplied.Height));
    }

    [Fact]
    public void A_file_that_is_no_picture_is_refused_with_the_reason()
    {
        var file = Path.Combine(_folder, "text.png");
        // The .png name stays, so the refusal has to come from the content.
        File.WriteAllText(file, "not a picture at all");

        var e = Assert.Throws<InvalidDataException>(() => Textures.Decode(file));

        Assert.Contains("not a picture", e.Message);
    }
}
