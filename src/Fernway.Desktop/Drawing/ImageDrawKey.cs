using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using EColor = Fernway.Engine.Color;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Everything an image's vertices depend on: its element's layout (the version changes with its
/// rectangle and its placement on screen), its picture, kind and fill, where its picture is, and its
/// tint with the groups' alpha above it.
/// </summary>
/// <remarks>Compared every frame for every image, so pictures and textures compare by reference and nothing is computed to compare.</remarks>
public readonly record struct ImageDrawKey(int Layout, Sprite? Sprite, ImageType Type, FillMethod Method, int Origin, float Amount, bool PreserveAspect,
    object Texture, UvRect Region, EColor Color, float Alpha)
{
    /// <summary>The key of an image drawn from <paramref name="region"/> of <paramref name="texture"/> under groups of <paramref name="alpha"/>.</summary>
    public static ImageDrawKey Of(Image image, object texture, in UvRect region, float alpha) =>
        new(image.Transform.LayoutVersion, image.Sprite, image.Type, image.FillMethod, image.FillOrigin, image.FillAmount, image.PreserveAspect, texture, region, UiRenderer.DrawnColor(image), alpha);

    public bool Equals(ImageDrawKey other) =>
        Layout == other.Layout && ReferenceEquals(Sprite, other.Sprite) && ReferenceEquals(Texture, other.Texture) && Type == other.Type && Method == other.Method
        && Origin == other.Origin && Amount.Equals(other.Amount) && PreserveAspect == other.PreserveAspect && Region.Equals(other.Region)
        && Color.Equals(other.Color) && Alpha.Equals(other.Alpha);

    public override int GetHashCode() => HashCode.Combine(Layout, Sprite, Texture, Region, Color, Alpha);
}
