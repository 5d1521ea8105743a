namespace Fernway.Desktop.Drawing;

/// <summary>
/// A graphic's prepared vertices with the inputs they were built from. Each frame the renderer
/// gathers the inputs again into a key; only a key that differs from the last one rebuilds the
/// vertices, so an unchanged graphic costs a comparison and a copy.
/// </summary>
/// <typeparam name="TKey">Everything the vertices depend on (placement, size, picture, colour, ...).</typeparam>
/// <typeparam name="TTexture">The texture type of the vertices.</typeparam>
public class PreparedGraphic<TKey, TTexture> where TKey : struct, IEquatable<TKey> where TTexture : class
{
    private TKey _key;
    private bool _built;

    public PreparedVertices<TTexture> Vertices { get; } = new();

    /// <summary>Times the vertices were rebuilt (for checks of the cache).</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// True when the vertices must be built for <paramref name="key"/>: they are then cleared and the
    /// key kept; false when they were built from an equal key and stand.
    /// </summary>
    public bool NeedsBuild(in TKey key)
    {
        if (_built && _key.Equals(key))
            return false;
        _key = key;
        _built = true;
        Vertices.Clear();
        Builds++;
        return true;
    }

    /// <summary>Makes the next <see cref="NeedsBuild"/> true whatever its key.</summary>
    public void Invalidate() => _built = false;
}
