using System.Buffers.Binary;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// Loads the chain's fonts so that every font's em square comes out the size of the first font's.
/// The rasterizer sizes a font by its ascent-to-descent height, which differs from font to font
/// (CJK fonts reserve more room), so fallback glyphs would otherwise look smaller than the text
/// around them. Fonts the chain has already parsed are taken as they are (the rasterizer keeps its own
/// copy of a font's bytes, so parsing again would hold every font twice); the chain keeps owning them.
/// </summary>
public sealed class EmMatchedFontLoader : IFontLoader
{
    private readonly StbTrueTypeSharpLoader _inner = new(new StbTrueTypeSharpSettings());
    private readonly float _referenceHeightPerEm;
    private readonly IReadOnlyDictionary<byte[], IFontSource> _parsed;

    /// <param name="referenceFont">The first font of the chain, whose sizes are kept.</param>
    /// <param name="parsed">Fonts already parsed, by their bytes (compared by reference); they are used and not disposed.</param>
    public EmMatchedFontLoader(byte[] referenceFont, IReadOnlyDictionary<byte[], IFontSource>? parsed = null)
    {
        _referenceHeightPerEm = HeightPerEm(referenceFont);
        _parsed = parsed ?? new Dictionary<byte[], IFontSource>();
    }

    public IFontSource Load(byte[] data)
    {
        var source = _parsed.TryGetValue(data, out var known) ? new Borrowed(known) : _inner.Load(data);
        float factor = HeightPerEm(data) / _referenceHeightPerEm;
        return MathF.Abs(factor - 1f) < 0.001f || !float.IsFinite(factor) ? source : new Scaled(source, factor);
    }

    /// <summary>The font's ascent-to-descent height (from its "hhea" table) in ems; 1 when the tables cannot be read.</summary>
    public static float HeightPerEm(ReadOnlySpan<byte> font)
    {
        int head = FindTable(font, "head"u8);
        int hhea = FindTable(font, "hhea"u8);
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 8 > font.Length)
            return 1f;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        return unitsPerEm <= 0 || ascent - descent <= 0 ? 1f : (ascent - descent) / (float)unitsPerEm;
    }

    private static int FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        if (font.Length < 12)
            return -1;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables && 12 + 16 * i + 16 <= font.Length; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            if (record[..4].SequenceEqual(tag))
                return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        return -1;
    }

    /// <summary>A font owned elsewhere: everything is passed on but disposing, which is its owner's.</summary>
    private sealed class Borrowed(IFontSource inner) : IFontSource
    {
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

        public void Dispose()
        {
        }
    }

    /// <summary>A font whose every size is multiplied by a factor.</summary>
    private sealed class Scaled(IFontSource inner, float factor) : IFontSource
    {
        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
            inner.GetMetricsForSize(fontSize * factor, out ascent, out descent, out lineHeight);

        public int? GetGlyphId(int codepoint) => inner.GetGlyphId(codepoint);

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            inner.GetGlyphMetrics(glyphId, fontSize * factor, out advance, out x0, out y0, out x1, out y1);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            inner.RasterizeGlyphBitmap(glyphId, fontSize * factor, buffer, startIndex, outWidth, outHeight, outStride);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * factor);

        public void Dispose() => inner.Dispose();
    }
}
