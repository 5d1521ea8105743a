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
            units += Units(c);
        return units * CharWidth * fontSize;
    }

    public int FitLength(ReadOnlySpan<char> text, float fontSize, float width)
    {
        float units = 0;
        int fit = 0;
        for (int i = 0; i < text.Length; i++)
        {
            units += Units(text[i]);
            if (units * CharWidth * fontSize > width)
                break;
            // The high half of a surrogate pair fits only with its low half.
            if (!char.IsHighSurrogate(text[i]))
                fit = i + 1;
        }
        return fit;
    }

    private static float Units(char c) => c >= 0x2E80 && c <= 0xFFEF ? 2f : 1f;

    public float LineHeight(float fontSize) => 1.2f * fontSize;
}
