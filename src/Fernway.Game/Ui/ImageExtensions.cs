using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Core;

namespace Fernway.Game.Ui;

/// <summary>Reading and changing images: sprite, placement record, size limit, colour and alpha.</summary>
public static class ImageExtensions
{
    /// <summary>Shows <paramref name="sprite"/> placed as <paramref name="imgData"/> says: rotation, then size, then position.</summary>
    public static void SetImageData(this Image img, Sprite? sprite, ImageData imgData)
    {
        img.Sprite = sprite;
        var rt = img.Transform;
        rt.SetRotation(imgData.m_rotation);
        rt.SetSize(imgData.m_size);
        rt.SetPos(imgData.m_pos);
    }

    /// <summary>The image's placement record: sprite name, position, size rounded to two decimals and rotation rounded to whole degrees.</summary>
    public static ImageData ImageData(this Image img)
    {
        var rt = img.Transform;
        return new ImageData(SpriteName(img), rt.Pos(), RectTransformExtensions.Size(rt, true), rt.Rotation(true));
    }

    /// <summary>The sprite's name, or "" without a sprite.</summary>
    public static string SpriteName(this Image img) => img.Sprite?.Name ?? "";

    /// <summary>Gives the image its sprite's natural size, then shrinks it so that its larger side is at most <paramref name="maxSize"/>.</summary>
    public static void SetMaxSize(this Image img, float maxSize)
    {
        img.SetNativeSize();
        img.Transform.SetMaxSize(maxSize);
    }

    /// <summary>Replaces colour component i (red, green, blue, alpha) by rgba[i] for every i in the array.</summary>
    public static void SetColor(this Image img, float[] rgba) => img.Color = WithComponents(img.Color, rgba);

    /// <summary>Sets the colour.</summary>
    public static void SetColor(this Image img, Color color) => img.Color = color;

    /// <summary>Replaces the colour's alpha.</summary>
    public static void SetAlpha(this Image img, float alpha) => img.Color = img.Color.WithAlpha(alpha);

    /// <summary>The colour's alpha.</summary>
    public static float Alpha(this Image img) => img.Color.A;

    /// <summary>Sets the anchored position of the image's rectangle.</summary>
    public static void SetPos(this Image img, Vector2 pos) => img.Transform.SetPos(pos);

    /// <summary>Moves the image under <paramref name="parent"/>, keeping its local placement.</summary>
    public static void SetParent(this Image img, RectTransform parent) => img.SceneObject.SetParent(parent.SceneObject);

    internal static Color WithComponents(Color color, float[] rgba)
    {
        for (int i = 0; i < rgba.Length; i++)
            color[i] = rgba[i];
        return color;
    }
}
