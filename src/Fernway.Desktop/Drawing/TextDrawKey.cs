using Fernway.Engine.Ui;
using Microsoft.Xna.Framework;
using NMatrix = System.Numerics.Matrix3x2;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Everything a text's glyph vertices depend on: its layout (the layout version changes with the
/// characters, the font size, the wrapping and the rectangle's size), its alignment and rectangle,
/// its placement on screen (which also sets the pixel size of the glyphs), its tint and the fonts.
/// </summary>
public readonly record struct TextDrawKey(int LayoutVersion, TextAnchor Alignment, Rect Rect, NMatrix ToScreen, Color Color, object Fonts)
{
    /// <summary>The key of a text drawn with <paramref name="fonts"/> under <paramref name="toScreen"/> in a premultiplied colour.</summary>
    public static TextDrawKey Of(Text text, in NMatrix toScreen, Color color, object fonts) =>
        new(text.LayoutVersion, text.Alignment, text.Transform.Rect, toScreen, color, fonts);
}
