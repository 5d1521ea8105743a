using System.Numerics;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// The geometry of one graphic in its element's space: vertices with a position and a texture
/// coordinate, and triangles as index triples. Texture coordinates run up like the element's y
/// (0 at the bottom edge of the picture); the batch turns them for the GPU. Reused from graphic to
/// graphic, so it grows once and then allocates nothing.
/// </summary>
public sealed class Mesh
{
    private Vector2[] _positions = new Vector2[64];
    private Vector2[] _uvs = new Vector2[64];
    private short[] _indices = new short[96];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, VertexCount);

    public ReadOnlySpan<short> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>An axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> showing the picture between <paramref name="uvMin"/> and <paramref name="uvMax"/>; nothing when it has no area.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.X <= min.X || max.Y <= min.Y)
            return;
        int v = AddVertex(min, uvMin);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        AddVertex(max, uvMax);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        AddIndex(v, v + 1, v + 2);
        AddIndex(v, v + 2, v + 3);
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv)
    {
        if (VertexCount == _positions.Length)
        {
            Array.Resize(ref _positions, VertexCount * 2);
            Array.Resize(ref _uvs, VertexCount * 2);
        }
        _positions[VertexCount] = position;
        _uvs[VertexCount] = uv;
        return VertexCount++;
    }

    /// <summary>Adds the triangle of three vertex indices.</summary>
    public void AddIndex(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length)
            Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = (short)a;
        _indices[IndexCount++] = (short)b;
        _indices[IndexCount++] = (short)c;
    }

    /// <summary>The area covered by the triangles (for checks of fills).</summary>
    public float Area()
    {
        float area = 0;
        for (int i = 0; i < IndexCount; i += 3)
        {
            var a = _positions[_indices[i]];
            var b = _positions[_indices[i + 1]];
            var c = _positions[_indices[i + 2]];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }
}
