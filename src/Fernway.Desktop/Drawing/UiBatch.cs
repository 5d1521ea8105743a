using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// One batch for the whole interface: textured triangles in screen pixels (y up) collected in a
/// vertex array and sent to the GPU in as few draw calls as the textures allow. A draw call is made
/// only when the texture or the clipping rectangle changes, or when the arrays are full; the render
/// states are set once per frame. Colours are premultiplied by alpha.
/// </summary>
public sealed class UiBatch : IDisposable
{
    /// <summary>Vertices of one draw call at most: as many as 16-bit indices reach, so that a screen full of small pictures takes few calls.</summary>
    public const int MaxVertices = 32768;

    /// <summary>Indices of one draw call at most.</summary>
    public const int MaxIndices = MaxVertices * 3 / 2;

    private readonly GraphicsDevice _device;
    private readonly SpriteEffect _effect;
    // Clipping is switched on only while a mask clips: the software renderer clips every triangle
    // to the scissor rectangle when it is on, even one that covers the screen.
    private readonly RasterizerState _clipped;
    private readonly RasterizerState _unclipped;
    private ScreenClip _screen;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private ScreenClip _clip;
    private int _screenHeight;
    private int _drawCallsThisFrame;
    private bool _begun;
    private bool _rebind;

    public UiBatch(GraphicsDevice device)
    {
        _device = device;
        // The sprite shader is the plainest the framework has (position by one matrix, colour times
        // texel); the software renderer runs the vertex shader on the drawing thread, so it counts.
        _effect = new SpriteEffect(device);
        _clipped = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true };
        _unclipped = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = false };
    }

    /// <summary>Draw calls of the last finished frame.</summary>
    public int DrawCalls { get; private set; }

    public GraphicsDevice Device => _device;

    /// <summary>Starts a frame on the current render target of <paramref name="width"/> × <paramref name="height"/> pixels, clipped to all of it.</summary>
    public void Begin(int width, int height)
    {
        _screenHeight = height;
        // The sprite shader counts rows down from the top; the interface counts them up from the bottom.
        _effect.TransformMatrix = Matrix.CreateScale(1f, -1f, 1f) * Matrix.CreateTranslation(0f, height, 0f);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _unclipped;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _screen = ScreenClip.Screen(width, height);
        _clip = _screen;
        _texture = null;
        _vertexCount = 0;
        _indexCount = 0;
        _drawCallsThisFrame = 0;
        _begun = true;
        // Textures may have been created or filled since the last frame (pre-warming, an atlas page).
        _rebind = true;
    }

    /// <summary>
    /// Says that a texture was created or filled since the last draw call (a picture loaded, glyphs
    /// rasterized): that binds it behind the device's back, so the next call binds its own again.
    /// </summary>
    public void BindingsChanged() => _rebind = true;

    /// <summary>Clips what follows to <paramref name="clip"/> (a draw call is made first if the clip changes).</summary>
    public void SetClip(ScreenClip clip)
    {
        if (clip == _clip)
            return;
        Flush();
        _clip = clip;
        if (clip == _screen)
            _device.RasterizerState = _unclipped;
        else
        {
            _device.RasterizerState = _clipped;
            _device.ScissorRectangle = clip.ToScissor(_screenHeight);
        }
    }

    /// <summary>The texture drawn with last in this frame (a draw call follows only when the next graphic takes another).</summary>
    public Texture2D? Texture => _texture;

    /// <summary>Adds a graphic's prepared vertices as they stand (copied, with their indices moved to where they land).</summary>
    public void Add(PreparedVertices<Texture2D> prepared)
    {
        var runs = prepared.Runs;
        var vertices = prepared.Vertices;
        var indices = prepared.Indices;
        for (int r = 0; r < runs.Length; r++)
        {
            ref readonly var run = ref runs[r];
            Prepare(run.Texture, run.VertexCount, run.IndexCount);
            int baseVertex = _vertexCount;
            if (run.VertexCount == 4)
            {
                // One quad, the commonest graphic: four copies cost less than a block copy's call.
                _vertices[baseVertex] = vertices[run.FirstVertex];
                _vertices[baseVertex + 1] = vertices[run.FirstVertex + 1];
                _vertices[baseVertex + 2] = vertices[run.FirstVertex + 2];
                _vertices[baseVertex + 3] = vertices[run.FirstVertex + 3];
            }
            else
            {
                vertices.Slice(run.FirstVertex, run.VertexCount).CopyTo(_vertices.AsSpan(baseVertex));
            }
            _vertexCount += run.VertexCount;
            var from = indices.Slice(run.FirstIndex, run.IndexCount);
            for (int i = 0; i < from.Length; i++)
                _indices[_indexCount++] = (short)(baseVertex + from[i]);
        }
    }

    /// <summary>
    /// Adds the quad of <see cref="PreparedVertices{TTexture}.AddRect"/> straight into the batch,
    /// for an image that changes every frame and so gains nothing from keeping its vertices.
    /// </summary>
    public void AddRect(Texture2D texture, in UvRect region, NVector2 min, NVector2 max, in NMatrix toScreen, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        Prepare(texture, 4, 6);
        RectQuad.Write(_vertices.AsSpan(_vertexCount, 4), _indices.AsSpan(_indexCount, 6), _vertexCount, region, min, max, toScreen, color);
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>Sends what is left and ends the frame.</summary>
    public void End()
    {
        Flush();
        _begun = false;
        _texture = null;
        DrawCalls = _drawCallsThisFrame;
    }

    private void Prepare(Texture2D texture, int vertices, int indices)
    {
        if (!_begun)
            throw new InvalidOperationException("UiBatch.Begin must come before drawing");
        if (vertices > MaxVertices || indices > MaxIndices)
            throw new ArgumentException($"a graphic of {vertices} vertices does not fit one batch");
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
        }
    }

    private void Flush()
    {
        if (_indexCount == 0 || _texture == null)
        {
            _vertexCount = 0;
            _indexCount = 0;
            return;
        }
        if (!_clip.IsEmpty)
        {
            // The device only binds a texture it believes is not bound already, but creating or
            // filling a texture elsewhere (pre-warming, a picture loaded mid-frame, a new glyph page)
            // binds that one behind its back; with the atlas the same page is drawn with frame after
            // frame, so the stale binding would stay. Clearing the slot makes the call bind its own.
            // Only then: binding again on every call costs the software renderer a flush of its work.
            if (_rebind)
            {
                _device.Textures[0] = null;
                _rebind = false;
            }
            _effect.CurrentTechnique.Passes[0].Apply();
            _device.Textures[0] = _texture;
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
            _drawCallsThisFrame++;
        }
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
        _unclipped.Dispose();
    }
}
