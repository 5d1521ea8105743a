using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Microsoft.Xna.Framework;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Everything an image's vertices depend on: its element's layout (the version changes with its
/// rectangle and its placement on screen), its picture, kind and fill, where its picture is, and its tint.
/// </summary>
public readonly record struct ImageDrawKey(int Layout, Sprite? Sprite, ImageType Type, FillMethod Method, int Origin, float Amount, bool PreserveAspect,
    object Texture, UvRect Region, Color Color)
{
    /// <summary>The key of an image drawn from <paramref name="region"/> of <paramref name="texture"/> in a premultiplied colour.</summary>
    public static ImageDrawKey Of(Image image, object texture, in UvRect region, Color color) =>
        new(image.Transform.LayoutVersion, image.Sprite, image.Type, image.FillMethod, image.FillOrigin, image.FillAmount, image.PreserveAspect, texture, region, color);
}
