using Fernway.Engine.Ui;
using EColor = Fernway.Engine.Color;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Everything a text's glyph vertices depend on: its layout (the version changes with the characters,
/// the font size, the wrapping and the rectangle's size), its element's layout (its rectangle and its
/// placement on screen, which also sets the pixel size of the glyphs), its alignment, its tint with
/// the groups' alpha above it, and the fonts.
/// </summary>
public readonly record struct TextDrawKey(int Lines, int Layout, TextAnchor Alignment, EColor Color, float Alpha, object Fonts)
{
    /// <summary>The key of a text drawn with <paramref name="fonts"/> under groups of <paramref name="alpha"/>.</summary>
    public static TextDrawKey Of(Text text, float alpha, object fonts) =>
        new(text.LayoutVersion, text.Transform.LayoutVersion, text.Alignment, UiRenderer.DrawnColor(text), alpha, fonts);

    public bool Equals(TextDrawKey other) =>
        Lines == other.Lines && Layout == other.Layout && Alignment == other.Alignment && Color.Equals(other.Color) && Alpha.Equals(other.Alpha)
        && ReferenceEquals(Fonts, other.Fonts);

    public override int GetHashCode() => HashCode.Combine(Lines, Layout, Color, Alpha);
}
