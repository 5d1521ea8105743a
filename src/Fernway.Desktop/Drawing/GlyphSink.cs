using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Receives the glyph quads of the font library (in its own pixel space, y down) and passes them to
/// the batch placed on screen by <see cref="GlyphToScreen"/>, so that texts rotate and scale with
/// their element like images do.
/// </summary>
internal sealed class GlyphSink : IFontStashRenderer2
{
    private readonly UiBatch _batch;

    public GlyphSink(UiBatch batch) => _batch = batch;

    /// <summary>From the font's pixel space of the line being drawn to screen pixels.</summary>
    public NMatrix GlyphToScreen;

    public GraphicsDevice GraphicsDevice => _batch.Device;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Place(ref topLeft);
        Place(ref topRight);
        Place(ref bottomLeft);
        Place(ref bottomRight);
        _batch.AddQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    private void Place(ref VertexPositionColorTexture v)
    {
        var p = NVector2.Transform(new NVector2(v.Position.X, v.Position.Y), GlyphToScreen);
        v.Position = new Vector3(p.X, p.Y, 0f);
    }
}
