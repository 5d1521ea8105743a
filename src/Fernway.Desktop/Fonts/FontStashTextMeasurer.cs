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
        _scratch.Clear();
        _scratch.Append(text);
        return _system.GetFont(fontSize).MeasureString(_scratch).X;
    }

    public float LineHeight(float fontSize) => fontSize <= 0 ? 0f : _system.GetFont(fontSize).LineHeight;
}
