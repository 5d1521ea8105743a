/*
 * Tests StbImageCodec with good, unsupported, broken and oversized pictures, and then
 * Sprite.FromPngFile with files on disk. Reading a header and decoding are separate steps:
 * TryReadHeader also recognises formats that TryDecode refuses, and a refusal means false, a null
 * image and a reason. PNG input comes from the codec's own encoder through Pattern, JPEG and BMP
 * from ImageWriter through Written, and the GIF is spelled out in bytes. The broken inputs are cut
 * or altered copies of valid ones.
 */
using System.Buffers.Binary;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using StbImageWriteSharp;

namespace Fernway.Engine.Tests.Platform;

public class ImageCodecTests
{
    /// <summary>
    /// Counted in pixels, not bytes: 16,777,216. The L suffix makes the product a long.
    /// </summary>
    private const long Limit = 4096L * 4096;
    private readonly StbImageCodec _codec = new();

    /// <summary>A picture with a different colour and alpha in every pixel.</summary>
    private static DecodedImage Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            // The casts wrap at 256, so pixel 40 gets red 280 - 256 = 24. Red repeats only after
            // 256 pixels, so the 23x9 picture, with 207, has no two alike.
            rgba[i * 4] = (byte)(i * 7);
            rgba[i * 4 + 1] = (byte)(i * 13);
            rgba[i * 4 + 2] = (byte)(255 - i);
            rgba[i * 4 + 3] = (byte)(i * 29);
        }
        return new DecodedImage(width, height, rgba);
    }

    /// <summary>A flat-coloured picture written by another encoder.</summary>
    private static byte[] Written(Action<ImageWriter, byte[], MemoryStream> write, int width = 16, int height = 8)
    {
        // Width and height size only this buffer; the callback passes its own dimensions to the
        // writer, and the two must agree.
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = 200;
            rgba[i * 4 + 1] = 40;
            rgba[i * 4 + 2] = 90;
            rgba[i * 4 + 3] = 255;
        }
        using var stream = new MemoryStream();
        write(new ImageWriter(), rgba, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// The 16 and 8 match the defaults of Written; 90 is the JPEG quality.
    /// </summary>
    private static byte[] Jpeg() => Written((w, rgba, s) => w.WriteJpg(rgba, 16, 8, ColorComponents.RedGreenBlueAlpha, s, 90));

    private static byte[] Bmp() => Written((w, rgba, s) => w.WriteBmp(rgba, 16, 8, ColorComponents.RedGreenBlueAlpha, s));

    // The smallest GIF: one white pixel.
    private static readonly byte[] Gif =
    [
        .. "GIF89a"u8, 0x01, 0x00, 0x01, 0x00, 0x80, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0x00, 0x00, 0x00,
        0x2C, 0x00, 0x00, 0x00, 0x00, 0x01, 0x00, 0x01, 0x00, 0x00, 0x02, 0x02, 0x44, 0x01, 0x00, 0x3B,
    ];

    [Fact]
    public void APngDecodesToItsPixelsAndRoundTripsWithAlpha()
    {
        var original = Pattern(23, 9);
        var png = _codec.EncodePng(original);

        Assert.True(_codec.TryReadHeader(png, out var header, out _));
        Assert.Equal(new ImageHeader(ImageFormat.Png, 23, 9), header);
        Assert.True(_codec.TryDecode(png, Limit, out var decoded, out var reason), reason);
        Assert.Equal((23, 9), (decoded!.Width, decoded.Height));
        // PNG is lossless, so every byte must match, including colour under low alpha, which
        // premultiplying would have changed.
        Assert.Equal(original.Rgba, decoded.Rgba);
        // Encoding the decoded picture again must give the identical file, so the encoder's output
        // depends only on the picture.
        Assert.Equal(png, _codec.EncodePng(decoded));
    }

    [Fact]
    public void AJpegDecodesToItsSizeAndColour()
    {
        var jpeg = Jpeg();

        Assert.True(_codec.TryReadHeader(jpeg, out var header, out _));
        Assert.Equal(new ImageHeader(ImageFormat.Jpeg, 16, 8), header);
        Assert.True(_codec.TryDecode(jpeg, Limit, out var decoded, out var reason), reason);
        Assert.Equal((16, 8), (decoded!.Width, decoded.Height));
        // Lossy: the flat colour comes back within a few steps, fully opaque.
        Assert.InRange(decoded.Rgba[0], 195, 205);
        Assert.InRange(decoded.Rgba[1], 35, 45);
        Assert.InRange(decoded.Rgba[2], 85, 95);
        Assert.Equal(255, decoded.Rgba[3]);
    }

    public static TheoryData<string, byte[], ImageFormat> OtherFormats => new()
    {
        { "gif", Gif, ImageFormat.Gif },
        { "bmp", Bmp(), ImageFormat.Bmp },
    };

    [Theory]
    [MemberData(nameof(OtherFormats))]
    public void GifAndBmpAreRecognisedButRefused(string name, byte[] encoded, ImageFormat format)
    {
        // Recognising the format is what allows the refusal below to name it.
        Assert.True(_codec.TryReadHeader(encoded, out var header, out _), name);
        Assert.Equal(format, header.Format);

        Assert.False(_codec.TryDecode(encoded, Limit, out var image, out var reason));
        Assert.Null(image);
        // The enum name goes into the text, as in "a Gif picture; only PNG and JPEG are decoded".
        Assert.Equal($"a {format} picture; only PNG and JPEG are decoded", reason);
    }

    public static TheoryData<string, byte[]> Broken()
    {
        // The cuts below follow the PNG layout: 8 signature bytes, then the header chunk with the
        // width at offset 16 and the height at 20, so 20 bytes end just before the height. Pixel
        // data starts at 41 when its chunk comes next: 8 + 25 for the header chunk + 8 for length
        // and type.
        var png = new StbImageCodec().EncodePng(Pattern(40, 40));
        var jpeg = Jpeg();
        return new()
        {
            { "empty", [] },
            { "text", "<html>not found</html>"u8.ToArray() },
            { "webp", [.. "RIFF"u8, 0, 0, 0, 0, .. "WEBPVP8 "u8] },
            { "png signature only", png[..8] },
            { "png cut in its header", png[..20] },
            { "png cut in its pixels", png[..(png.Length / 2)] },
            { "png with scrambled pixels", Scramble(png, 41, png.Length - 20) },
            { "jpeg markers only", jpeg[..4] },
            { "jpeg cut before its frame", jpeg[..20] },
        };
    }

    private static byte[] Scramble(byte[] bytes, int from, int to)
    {
        // Works on a copy, so the caller's array stays valid.
        var copy = (byte[])bytes.Clone();
        // The new value differs from the old by 30 times the byte plus 17, which is odd and so
        // never 0 modulo 256: every byte in the range changes, 0 to 17 and 1 to 48.
        for (int i = from; i < to; i++)
            copy[i] = (byte)(copy[i] * 31 + 17);
        return copy;
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void TruncatedOrCorruptBodiesGiveAReasonAndNoException(string name, byte[] encoded)
    {
        Assert.False(_codec.TryDecode(encoded, Limit, out var image, out var reason), name);
        Assert.Null(image);
        // A bare false is not enough; the caller needs a text to report.
        Assert.False(string.IsNullOrWhiteSpace(reason));
    }

    [Fact]
    public void AHeaderClaimingAHugePictureIsRefusedBeforeDecoding()
    {
        var png = _codec.EncodePng(Pattern(4, 4));
        // Overwrites the big-endian width and, below, the height in the header chunk. The chunk's
        // checksum is not updated, so reading the header has to work without verifying it.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 100000);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 100000);

        Assert.True(_codec.TryReadHeader(png, out var header, out _));
        Assert.Equal((100000, 100000), (header.Width, header.Height));
        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(_codec.TryDecode(png, Limit, out var image, out var reason));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(image);
        // The product is 10,000,000,000, beyond the range of an int, so the comparison with the
        // limit has to be made in long.
        Assert.Equal($"the picture is 100000x100000, more than {Limit} pixels", reason);
        // Decoding would have needed 40 GB; refusing reads the header only.
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated");
    }

    [Fact]
    public void ThePixelLimitIsInclusive()
    {
        var png = _codec.EncodePng(Pattern(8, 8));

        // 8 x 8 is exactly 64 pixels: a limit of 64 accepts the picture and 63 refuses it.
        Assert.True(_codec.TryDecode(png, 64, out _, out _));
        Assert.False(_codec.TryDecode(png, 63, out _, out var reason));
        Assert.Contains("8x8", reason);
    }

    [Fact]
    public void APngInTheDataFolderMakesASpriteTheRendererLoadsByPath()
    {
        var folder = Directory.CreateTempSubdirectory("fernway-sprite-").FullName;
        var file = Path.Combine(folder, "crosspromo", "banner0.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, _codec.EncodePng(Pattern(30, 12)));
        // The extension promises a PNG but the content is text, so loading must judge by the
        // bytes.
        File.WriteAllText(Path.Combine(folder, "notes.png"), "not a picture");

        var sprite = Sprite.FromPngFile(file);

        Assert.NotNull(sprite);
        // The name is the file name without folder or extension, while Path keeps the full path.
        Assert.Equal("banner0", sprite.Name);
        Assert.Equal(Path.GetFullPath(file), sprite.Path);
        Assert.Equal((30, 12), (sprite.Width, sprite.Height));
        Assert.False(sprite.HasBorder);
        // A missing file and an undecodable one both give null rather than an exception.
        Assert.Null(Sprite.FromPngFile(Path.Combine(folder, "missing.png")));
        Assert.Null(Sprite.FromPngFile(Path.Combine(folder, "notes.png")));
    }
}
