using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Engine;

namespace Fernway.Testing.Layout;

/// <summary>
/// The rectangle rules computed from scratch up the parent chain on every call, from the public
/// fields alone: the reference that cached layout, hit tests and drawing are checked against.
/// </summary>
public static class UncachedLayout
{
    /// <summary>The element's width and height in its parent's units.</summary>
    public static Vector2 Size(RectTransform rt)
    {
        var parentSize = rt.ParentRect is { } parent ? Size(parent) : Vector2.Zero;
        return (rt.AnchorMax - rt.AnchorMin) * parentSize + rt.SizeDelta;
    }

    /// <summary>The element's rectangle in its own space, x and y its lower-left corner.</summary>
    public static Rect Rect(RectTransform rt)
    {
        var size = Size(rt);
        return new Rect(-rt.Pivot * size, size);
    }

    /// <summary>From the element's space to screen pixels.</summary>
    public static Matrix3x2 WorldMatrix(RectTransform rt)
    {
        var parent = rt.ParentRect;
        var parentRect = parent == null ? default : Rect(parent);
        var anchorRef = rt.AnchorMin + (rt.AnchorMax - rt.AnchorMin) * rt.Pivot;
        var position = parentRect.Position + anchorRef * parentRect.Size + rt.AnchoredPosition;
        var local = Matrix3x2.CreateScale(rt.LocalScale.X, rt.LocalScale.Y)
            * Matrix3x2.CreateRotation(rt.LocalRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position);
        return parent == null ? local : local * WorldMatrix(parent);
    }

    /// <summary>A point of the element's space on screen.</summary>
    public static Vector2 ToScreen(RectTransform rt, Vector2 local) => Vector2.Transform(local, WorldMatrix(rt));

    /// <summary>The centre of the element's rectangle on screen.</summary>
    public static Vector2 Centre(RectTransform rt) => ToScreen(rt, Rect(rt).Center);
}
