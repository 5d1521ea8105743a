using System.Text;
using Fernway.Engine;
using Fernway.Engine.Platform;
using FontStashSharp;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// Measures text with the font chain that draws it, so that wrapping, alignment and best fit match
/// the drawn glyphs. Sizes are in canvas units; measuring allocates nothing once a size's glyphs are known.
/// </summary>
public sealed class FontStashTextMeasurer : ITextMeasurer
{
    private readonly FontSystem _system;
    private readonly StringBuilder _scratch = new(256);

    public FontStashTextMeasurer(FontSystem system) => _system = system;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0)
            return 0f;
        return Width(_system.GetFont(fontSize), text);
    }

    /// <remarks>
    /// The font's width of a line is where its pen ends: the sum of the glyphs' advances and the
    /// kerning between neighbours. So each character adds the width of it with the one before, less
    /// the width of the one before alone, and the line is walked once however long it is.
    /// </remarks>
    public int FitLength(ReadOnlySpan<char> text, float fontSize, float width)
    {
        if (text.IsEmpty || fontSize <= 0)
            return 0;
        var font = _system.GetFont(fontSize);
        float total = 0f;
        int previous = -1, previousLength = 0;
        for (int i = 0; i < text.Length;)
        {
            int length = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            float advance = previous < 0
                ? Width(font, text.Slice(i, length))
                : Width(font, text.Slice(previous, previousLength + length)) - Width(font, text.Slice(previous, previousLength));
            if (total + advance > width)
                return i;
            total += advance;
            previous = i;
            previousLength = length;
            i += length;
        }
        return text.Length;
    }

    private float Width(SpriteFontBase font, ReadOnlySpan<char> text)
    {
        _scratch.Clear();
        _scratch.Append(text);
        return font.MeasureString(_scratch).X;
    }

    public float LineHeight(float fontSize) => fontSize <= 0 ? 0f : _system.GetFont(fontSize).LineHeight;
}
