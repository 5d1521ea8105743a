namespace Fernway.Engine.Platform;

/// <summary>What the header of an encoded picture says: its format and its size in pixels.</summary>
public readonly record struct ImageHeader(ImageFormat Format, int Width, int Height)
{
    /// <summary>Width times height, without overflow.</summary>
    public long Pixels => (long)Width * Height;
}
