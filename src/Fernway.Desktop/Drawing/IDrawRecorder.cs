using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;

namespace Fernway.Desktop.Drawing;

/// <summary>Told of everything the renderer draws in a frame (benchmarks replay it); not used in play.</summary>
public interface IDrawRecorder
{
    /// <summary>An image's geometry in element space, its texture and the part of it the picture is in, its placement on screen and its premultiplied colour.</summary>
    void Image(Texture2D texture, in UvRect region, Mesh mesh, in NMatrix toScreen, Color color);

    /// <summary>One line of text drawn with <paramref name="font"/> (the font's pixel space placed on screen by <paramref name="glyphToScreen"/>).</summary>
    void Glyphs(SpriteFontBase font, ReadOnlySpan<char> text, in NMatrix glyphToScreen, Color color);
}
