namespace Fernway.Engine.Platform;

/// <summary>
/// A predictable measurer: every character is <see cref="CharWidth"/> × the font size wide (wide
/// East Asian characters twice that), lines are 1.2 × the font size high.
/// </summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public float CharWidth { get; init; } = 0.5f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float units = 0;
        foreach (var c in text)
            units += c >= 0x2E80 && c <= 0xFFEF ? 2f : 1f;
        return units * CharWidth * fontSize;
    }

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
