using Fernway.Engine.Ui;
using Microsoft.Xna.Framework;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Everything a text's glyph vertices depend on: its layout (the version changes with the characters,
/// the font size, the wrapping and the rectangle's size), its element's layout (its rectangle and its
/// placement on screen, which also sets the pixel size of the glyphs), its alignment, its tint and the fonts.
/// </summary>
public readonly record struct TextDrawKey(int Lines, int Layout, TextAnchor Alignment, Color Color, object Fonts)
{
    /// <summary>The key of a text drawn with <paramref name="fonts"/> in a premultiplied colour.</summary>
    public static TextDrawKey Of(Text text, Color color, object fonts) =>
        new(text.LayoutVersion, text.Transform.LayoutVersion, text.Alignment, color, fonts);
}
