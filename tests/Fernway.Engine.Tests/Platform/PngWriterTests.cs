/*
 * Checks PngWriter.WriteRgb by reading its file back with a separate decoder, and checks that a
 * short buffer is refused.
 */
using Fernway.Engine.Platform;
using StbImageSharp;

namespace Fernway.Engine.Tests.Platform;

public class PngWriterTests
{
    [Fact]
    public void APictureReadsBackAsWrittenWithoutAlpha()
    {
        const int w = 37, h = 11;
        var rgba = new byte[w * h * 4];
        // The fixed seed repeats the same bytes on every run.
        var random = new Random(7);
        random.NextBytes(rgba);
        // The "sub" folder does not exist yet, so the writer has to create it.
        var file = Path.Combine(Directory.CreateTempSubdirectory("fernway-png-").FullName, "sub", "picture.png");

        PngWriter.WriteRgb(file, w, h, rgba);

        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        Assert.Equal((w, h), (image.Width, image.Height));
        for (int i = 0; i < w * h; i++)
        {
            // The source has 4 bytes a pixel and the result 3, hence the two offsets; alpha is
            // skipped.
            for (int c = 0; c < 3; c++)
                Assert.Equal(rgba[i * 4 + c], image.Data[i * 3 + c]);
        }
    }

    [Fact]
    public void TooFewBytesForTheSizeIsAnError()
    {
        // 10 x 10 pixels need 400 bytes, so this is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.WriteRgb(Path.Combine(Path.GetTempPath(), "never.png"), 10, 10, new byte[399]));
    }
}
