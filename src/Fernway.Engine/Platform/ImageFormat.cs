namespace Fernway.Engine.Platform;

/// <summary>The kind of an encoded picture, as told by its first bytes.</summary>
public enum ImageFormat
{
    Unknown,
    Png,
    Jpeg,
    Gif,
    Bmp,
    WebP,
}
