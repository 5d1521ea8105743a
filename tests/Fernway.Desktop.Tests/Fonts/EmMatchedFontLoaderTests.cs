/*
 * Checks how EmMatchedFontLoader serves fonts that are already parsed, with a recording font
 * standing behind the loaded source. Each test gives the loader a reference font and a dictionary
 * from byte array to parsed font, keyed by array identity, then loads an array and looks at what
 * reached the recorder. Together the tests pin three rules: sizes are scaled to the reference
 * font's em, disposing a loaded source leaves the parsed font open, and a hit needs the very same
 * array.
 */
using Fernway.Desktop.Fonts;
using Fernway.Desktop.Tests.Support;
using FontStashSharp.Interfaces;

namespace Fernway.Desktop.Tests.Fonts;

/// <summary>The font system takes the fonts the chain has already parsed, so that no font is held twice.</summary>
public class EmMatchedFontLoaderTests
{
    /// <summary>A parsed font that tells what it was asked and whether it was disposed.</summary>
    private sealed class Spy : IFontSource
    {
        /// <summary>
        /// Filled by the metrics and rasterizing calls, so it holds the sizes after the loader's
        /// scaling, in call order.
        /// </summary>
        public List<float> Sizes { get; } = new();
        public int Disposals { get; private set; }

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
        {
            Sizes.Add(fontSize);
            (ascent, descent, lineHeight) = (8, -2, 10);
        }

        public int? GetGlyphId(int codepoint) => codepoint == 'a' ? 7 : null;

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
        {
            Sizes.Add(fontSize);
            (advance, x0, y0, x1, y1) = (5, 0, 0, 5, 5);
        }

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) => Sizes.Add(fontSize);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => 0;

        public void Dispose() => Disposals++;
    }

    [Fact]
    public void A_parsed_font_is_used_as_it_is_and_left_to_its_owner_to_dispose()
    {
        var reference = TestFont.Create("a");
        var spy = new Spy();
        var loader = new EmMatchedFontLoader(reference, new Dictionary<byte[], IFontSource>(ReferenceEqualityComparer.Instance) { [reference] = spy });

        var source = loader.Load(reference);
        source.GetMetricsForSize(20f, out _, out _, out _);
        source.Dispose();

        // 7 is the spy's own answer for 'a', which shows that the source passes the lookup on to
        // it.
        Assert.Equal(7, source.GetGlyphId('a'));
        Assert.Equal([20f], spy.Sizes);
        Assert.Equal(0, spy.Disposals);
    }

    [Fact]
    public void A_parsed_fallback_font_is_still_matched_to_the_first_fonts_em()
    {
        var reference = TestFont.Create("a");
        var tall = TestFont.Create("b", ascent: 1100, descent: -300);
        var spy = new Spy();
        var loader = new EmMatchedFontLoader(reference, new Dictionary<byte[], IFontSource>(ReferenceEqualityComparer.Instance) { [tall] = spy });

        var source = loader.Load(tall);
        // The tall font is 1100 + 300 = 1400 units high, 1.4 times its em, while the reference is
        // one em high, so a request for size 10 must arrive as 14.
        source.GetGlyphMetrics(7, 10f, out _, out _, out _, out _, out _);

        Assert.Equal(14f, Assert.Single(spy.Sizes), 3);
    }

    [Fact]
    public void Bytes_equal_to_a_parsed_font_but_not_the_same_array_are_parsed_anew()
    {
        var reference = TestFont.Create("a");
        var spy = new Spy();
        var loader = new EmMatchedFontLoader(reference, new Dictionary<byte[], IFontSource>(ReferenceEqualityComparer.Instance) { [reference] = spy });

        // ToArray copies the bytes into a new array, which misses the identity-keyed dictionary.
        using var source = loader.Load(reference.ToArray());

        Assert.NotNull(source.GetGlyphId('a'));
        Assert.Empty(spy.Sizes);
    }
}
