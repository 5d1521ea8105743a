using System.Numerics;

namespace Fernway.Engine.Platform;

/// <summary>
/// Measures text as the drawing layer will draw it. The program fills it in with its fonts; tests
/// and headless runs use <see cref="FixedWidthTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text at a font size, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line at a font size, in canvas units.</summary>
    float LineHeight(float fontSize);
}
