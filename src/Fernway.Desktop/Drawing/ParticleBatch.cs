using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// The particle layer's own batch: quads only, written straight into one vertex array whose
/// triangles are laid out once, sent in a draw call when the texture changes or the array is full
/// (8,191 quads, as many as 16-bit indices reach). Screen pixels with y up, premultiplied colours,
/// no clipping. The caller takes room for a run of quads at once and fills the vertices in place.
/// Nothing is allocated per frame.
/// </summary>
public sealed class ParticleBatch : IDisposable
{
    /// <summary>Quads in one draw call at most.</summary>
    public const int MaxQuads = short.MaxValue / 4;

    private readonly GraphicsDevice _device;
    private readonly SpriteEffect _effect;
    private readonly RasterizerState _rasterizer;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private Texture2D? _texture;
    private int _quads;
    private int _drawCallsThisFrame;
    private bool _begun;
    private bool _rebind;

    public ParticleBatch(GraphicsDevice device)
    {
        _device = device;
        // The sprite shader is the plainest the framework has (position by one matrix, colour times texel).
        _effect = new SpriteEffect(device);
        _rasterizer = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = false };
        // Every quad is two triangles of its four vertices: top left, top right, bottom left, bottom right.
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
    }

    /// <summary>Draw calls of the last finished frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame on the current render target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        // The sprite shader counts rows down from the top; the layer counts them up from the bottom.
        _effect.TransformMatrix = Matrix.CreateScale(1f, -1f, 1f) * Matrix.CreateTranslation(0f, height, 0f);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _texture = null;
        _quads = 0;
        _drawCallsThisFrame = 0;
        _begun = true;
        // Textures may have been created or filled since the last frame, binding them behind the device's back.
        _rebind = true;
    }

    /// <summary>Says that a texture was created or filled since the last draw call, so the next call binds its own again.</summary>
    public void BindingsChanged() => _rebind = true;

    /// <summary>
    /// Room for up to <paramref name="quads"/> quads (at least one) drawn with <paramref name="texture"/>:
    /// their vertices, four a quad (top left, top right, bottom left, bottom right), for the caller to
    /// fill from the start and then <see cref="Commit"/> the quads it filled.
    /// </summary>
    public Span<VertexPositionColorTexture> Reserve(Texture2D texture, int quads)
    {
        if (!_begun)
            throw new InvalidOperationException("ParticleBatch.Begin must come before drawing");
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        int room = Math.Clamp(quads, 1, MaxQuads - _quads);
        return _vertices.AsSpan(_quads * 4, room * 4);
    }

    /// <summary>Takes the first <paramref name="quads"/> quads of the last <see cref="Reserve"/> into the frame.</summary>
    public void Commit(int quads)
    {
        if (quads < 0 || _quads + quads > MaxQuads)
            throw new ArgumentOutOfRangeException(nameof(quads), quads, "more quads than were reserved");
        _quads += quads;
    }

    /// <summary>Sends what is left and ends the frame.</summary>
    public void End()
    {
        Flush();
        _begun = false;
        _texture = null;
        DrawCalls = _drawCallsThisFrame;
    }

    private void Flush()
    {
        if (_quads > 0 && _texture != null)
        {
            // As in the interface batch: the device's idea of the bound texture may be stale, but
            // only after a texture was made or filled; binding again on every call would cost the
            // software renderer a flush of its work each time.
            if (_rebind)
            {
                _device.Textures[0] = null;
                _rebind = false;
            }
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.Textures[0] = _texture;
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
            _drawCallsThisFrame++;
        }
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }
}
