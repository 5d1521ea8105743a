/*
 * Captures what the interface renderer draws and plays it back through one plain SpriteBatch.
 * Image and Glyphs append to a single list in the order they are called, and Draw walks that list
 * without changing it, so one recorded frame can be replayed many times. Coordinates arrive with y
 * pointing up and are turned to SpriteBatch's downward y while recording, which is why the screen
 * height must be known at construction.
 */
using Fernway.Desktop.Drawing;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Fernway.Bench;

/// <summary>
/// What the interface renderer drew in one frame, as plain SpriteBatch work: the same textured
/// quads (screen rectangles and picture parts) and the same glyph runs, replayed by a bare MonoGame
/// loop for comparison.
/// </summary>
public sealed class BareFrame : IDrawRecorder
{
    /// <summary>A textured quad (when <see cref="Font"/> is null) or a glyph run, in drawing order.</summary>
    private readonly record struct Item(Texture2D? Texture, Rectangle Destination, Rectangle Source, SpriteFontBase? Font, string? Text, int Start, int Length,
        Vector2 Position, Vector2 Scale, Color Color);

    /// <summary>
    /// Quads and glyph runs share one list because their order decides what covers what. Entries
    /// hold references to textures and fonts, which must still be usable when Draw runs.
    /// </summary>
    private readonly List<Item> _items = new();
    private readonly int _screenHeight;

    public BareFrame(int screenHeight) => _screenHeight = screenHeight;

    public int QuadCount { get; private set; }

    public int GlyphRunCount { get; private set; }

    public void Image(Texture2D texture, in UvRect region, Mesh mesh, in NMatrix toScreen, Color color)
    {
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        // Separate quads have six indices for every four vertices: two quads with 12 indices and 8
        // vertices give 48 on both sides. Otherwise the whole mesh becomes one rectangle around
        // its vertices.
        bool quads = mesh.IndexCount * 4 == mesh.VertexCount * 6;
        int step = quads ? 4 : mesh.VertexCount;
        for (int start = 0; start + step <= mesh.VertexCount; start += step)
        {
            var min = new NVector2(float.MaxValue);
            var max = new NVector2(float.MinValue);
            var uvMin = new NVector2(float.MaxValue);
            var uvMax = new NVector2(float.MinValue);
            for (int i = start; i < start + step; i++)
            {
                var p = NVector2.Transform(positions[i], toScreen);
                min = NVector2.Min(min, p);
                max = NVector2.Max(max, p);
                // Texture coordinates in the page, rows down.
                var uv = region.Map(uvs[i]);
                uvMin = NVector2.Min(uvMin, uv);
                uvMax = NVector2.Max(uvMax, uv);
            }
            // The highest y becomes the top edge: on a screen 900 high, y from 100 to 150 gives
            // top 750 and height 50.
            var destination = new Rectangle((int)min.X, (int)(_screenHeight - max.Y), (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
            // A fill whose texture coordinates all meet in one point would give an empty source,
            // hence the minimum of one texel.
            var source = new Rectangle((int)(uvMin.X * texture.Width), (int)(uvMin.Y * texture.Height),
                Math.Max(1, (int)((uvMax.X - uvMin.X) * texture.Width)), Math.Max(1, (int)((uvMax.Y - uvMin.Y) * texture.Height)));
            _items.Add(new Item(texture, destination, source, null, null, 0, 0, default, default, color));
            QuadCount++;
        }
    }

    public void Glyphs(SpriteFontBase font, ReadOnlySpan<char> text, in NMatrix glyphToScreen, Color color)
    {
        // A span cannot be stored, so the text is copied. The scale's y is negated to match the
        // flipped axis.
        _items.Add(new Item(null, default, default, font, text.ToString(), 0, text.Length, new Vector2(glyphToScreen.M31, _screenHeight - glyphToScreen.M32),
            new Vector2(glyphToScreen.M11, -glyphToScreen.M22), color));
        GlyphRunCount++;
    }

    /// <summary>Draws the recorded frame with one SpriteBatch.</summary>
    public void Draw(SpriteBatch batch)
    {
        // Deferred sorting keeps the recorded order.
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Font != null)
                item.Font.DrawText(batch, new StringSegment(item.Text, item.Start, item.Length), item.Position, item.Color, 0f, Vector2.Zero, item.Scale);
            else
                batch.Draw(item.Texture, item.Destination, item.Source, item.Color);
        }
        batch.End();
    }
}
