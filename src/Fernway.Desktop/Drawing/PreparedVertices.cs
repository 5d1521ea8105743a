using Fernway.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// A graphic's triangles as the batch takes them: screen-space vertices with their colour and texture
/// coordinate, indices into them, and runs of consecutive triangles that share a texture. Kept on the
/// graphic between frames, so an unchanged graphic is drawn by copying them; the arrays grow once and
/// are reused when it changes.
/// </summary>
/// <typeparam name="TTexture">The texture type (a GPU texture in the program, any class in tests).</typeparam>
public sealed class PreparedVertices<TTexture> where TTexture : class
{
    /// <summary>Triangles drawn with one texture: vertices and indices from these offsets on (indices count from the run's first vertex).</summary>
    public readonly record struct Run(TTexture Texture, int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);

    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4];
    private short[] _indices = new short[6];
    private Run[] _runs = new Run[1];
    private int _runCount;
    private int _vertexCount;
    private int _indexCount;

    public int VertexCount => _vertexCount;

    public int IndexCount => _indexCount;

    public ReadOnlySpan<VertexPositionColorTexture> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<short> Indices => _indices.AsSpan(0, _indexCount);

    public ReadOnlySpan<Run> Runs => _runs.AsSpan(0, _runCount);

    /// <summary>Asks for the arrays into the caches ahead of drawing (see <see cref="CachePrefetch"/>).</summary>
    internal void Prefetch()
    {
        CachePrefetch.Object(_vertices, 2);
        CachePrefetch.Object(_indices);
        CachePrefetch.Object(_runs);
    }

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _runCount = 0;
    }

    /// <summary>Adds a mesh in element space, placed on screen by <paramref name="toScreen"/>, its picture in <paramref name="region"/> of the texture.</summary>
    public void AddMesh(TTexture texture, in UvRect region, Mesh mesh, in NMatrix toScreen, Color color)
    {
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0)
            return;
        int first = StartRun(texture, mesh.VertexCount, mesh.IndexCount);
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = NVector2.Transform(positions[i], toScreen);
            ref var v = ref _vertices[_vertexCount++];
            v.Position = new Vector3(p.X, p.Y, 0f);
            v.Color = color;
            var uv = region.Map(uvs[i]);
            v.TextureCoordinate = new Vector2(uv.X, uv.Y);
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i++)
            _indices[_indexCount++] = (short)(_vertexCount - positions.Length - first + indices[i]);
    }

    /// <summary>
    /// Adds the whole picture in <paramref name="region"/> stretched over the element-space rectangle
    /// from <paramref name="min"/> to <paramref name="max"/>: the same vertices and indices as
    /// <see cref="AddMesh"/> of that rectangle's quad (<see cref="Mesh.AddQuad"/>), without a mesh.
    /// </summary>
    public void AddRect(TTexture texture, in UvRect region, NVector2 min, NVector2 max, in NMatrix toScreen, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        int first = StartRun(texture, 4, 6);
        RectQuad.Write(_vertices.AsSpan(_vertexCount, 4), _indices.AsSpan(_indexCount, 6), _vertexCount - first, region, min, max, toScreen, color);
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>Adds one quad of screen-space vertices (two triangles: top-left, top-right, bottom-left and top-right, bottom-right, bottom-left).</summary>
    public void AddQuad(TTexture texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        int first = StartRun(texture, 4, 6);
        int v = _vertexCount - first;
        _vertices[_vertexCount++] = topLeft;
        _vertices[_vertexCount++] = topRight;
        _vertices[_vertexCount++] = bottomLeft;
        _vertices[_vertexCount++] = bottomRight;
        _indices[_indexCount++] = (short)v;
        _indices[_indexCount++] = (short)(v + 1);
        _indices[_indexCount++] = (short)(v + 2);
        _indices[_indexCount++] = (short)(v + 1);
        _indices[_indexCount++] = (short)(v + 3);
        _indices[_indexCount++] = (short)(v + 2);
    }

    /// <summary>Makes room, continues the last run when it has the texture (else opens one) and returns the run's first vertex.</summary>
    private int StartRun(TTexture texture, int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
        if (_runCount > 0)
        {
            ref var run = ref _runs[_runCount - 1];
            if (ReferenceEquals(run.Texture, texture) && run.VertexCount + vertices <= UiBatch.MaxVertices && run.IndexCount + indices <= UiBatch.MaxIndices)
            {
                run = run with { VertexCount = run.VertexCount + vertices, IndexCount = run.IndexCount + indices };
                return run.FirstVertex;
            }
        }
        if (_runCount == _runs.Length)
            Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run(texture, _vertexCount, vertices, _indexCount, indices);
        return _vertexCount;
    }
}
