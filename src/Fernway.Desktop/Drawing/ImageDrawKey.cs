using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Microsoft.Xna.Framework;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Fernway.Desktop.Drawing;

/// <summary>Everything an image's vertices depend on: its rectangle, picture, kind and fill, where its picture is, its placement on screen and its tint.</summary>
public readonly record struct ImageDrawKey(Rect Rect, NVector2 Pivot, Sprite? Sprite, ImageType Type, FillMethod Method, int Origin, float Amount, bool PreserveAspect,
    object Texture, UvRect Region, NMatrix ToScreen, Color Color)
{
    /// <summary>The key of an image drawn from <paramref name="region"/> of <paramref name="texture"/> under <paramref name="toScreen"/> in a premultiplied colour.</summary>
    public static ImageDrawKey Of(Image image, object texture, in UvRect region, in NMatrix toScreen, Color color)
    {
        var transform = image.Transform;
        return new ImageDrawKey(transform.Rect, transform.Pivot, image.Sprite, image.Type, image.FillMethod, image.FillOrigin, image.FillAmount, image.PreserveAspect,
            texture, region, toScreen, color);
    }
}
