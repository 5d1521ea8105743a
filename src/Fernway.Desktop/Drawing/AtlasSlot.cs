namespace Fernway.Desktop.Drawing;

/// <summary>Where the packer put a picture: the page, and the picture's top-left pixel there (inside its padding); page −1 when it fits no page.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y)
{
    public static readonly AtlasSlot None = new(-1, 0, 0);

    public bool Placed => Page >= 0;
}
