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

    /// <summary>
    /// How many leading characters of a line fit in <paramref name="width"/>: the longest start of
    /// <paramref name="text"/> whose <see cref="MeasureWidth"/> is at most the width (a surrogate pair
    /// is never split). Measured by advancing once along the line, not by measuring every start.
    /// </summary>
    int FitLength(ReadOnlySpan<char> text, float fontSize, float width);

    /// <summary>Height of one line at a font size, in canvas units.</summary>
    float LineHeight(float fontSize);
}
