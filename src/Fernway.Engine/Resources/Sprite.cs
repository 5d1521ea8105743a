using System.Numerics;

namespace Fernway.Engine.Resources;

/// <summary>
/// A picture loaded from the content folder. The engine knows its name, file and natural size;
/// the drawing layer attaches its texture through <see cref="RendererData"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string path, int width, int height, Vector4 border = default)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
        Border = border;
    }

    /// <summary>
    /// A sprite of a PNG file outside the content folder (a picture cached in the data folder), sized
    /// from the file's header, for the renderer to load by path; null when the file is missing or no PNG.
    /// It is not held by the resource cache: the caller keeps it as long as it is shown.
    /// </summary>
    public static Sprite? FromPngFile(string file)
    {
        try
        {
            if (!File.Exists(file) || !PngInfo.TryReadSize(file, out int width, out int height))
                return null;
            return new Sprite(System.IO.Path.GetFileNameWithoutExtension(file), System.IO.Path.GetFullPath(file), width, height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The file name without folder and extension ("button_brass").</summary>
    public string Name { get; }

    /// <summary>Full path of the picture file.</summary>
    public string Path { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Natural size in canvas units (one pixel of the picture is one unit).</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Sliced borders in pixels: left, bottom, right, top. Zero: not sliceable.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Whatever the drawing layer keeps for this picture (a texture); disposed on release.</summary>
    public object? RendererData { get; set; }

    /// <summary>True once the resource cache has let go of the sprite.</summary>
    public bool IsReleased { get; private set; }

    internal void Release()
    {
        IsReleased = true;
        (RendererData as IDisposable)?.Dispose();
        RendererData = null;
    }

    public override string ToString() => Name;
}
