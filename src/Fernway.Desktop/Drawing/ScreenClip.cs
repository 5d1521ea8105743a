using System.Numerics;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// A clipping rectangle in whole screen pixels (origin bottom left, y up, max exclusive). Masks clip
/// to the pixel bounds of their rectangle on screen; nested masks intersect.
/// </summary>
public readonly record struct ScreenClip(int XMin, int YMin, int XMax, int YMax)
{
    public bool IsEmpty => XMax <= XMin || YMax <= YMin;

    public int Width => Math.Max(0, XMax - XMin);

    public int Height => Math.Max(0, YMax - YMin);

    /// <summary>The whole screen.</summary>
    public static ScreenClip Screen(int width, int height) => new(0, 0, width, height);

    /// <summary>The pixels covered by the bounds of four screen points (a rotated mask clips to its bounds).</summary>
    public static ScreenClip Bounds(ReadOnlySpan<Vector2> corners)
    {
        var min = corners[0];
        var max = corners[0];
        for (int i = 1; i < corners.Length; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        return new ScreenClip((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
    }

    public ScreenClip Intersect(ScreenClip other)
    {
        var r = new ScreenClip(Math.Max(XMin, other.XMin), Math.Max(YMin, other.YMin), Math.Min(XMax, other.XMax), Math.Min(YMax, other.YMax));
        return r.IsEmpty ? new ScreenClip(r.XMin, r.YMin, r.XMin, r.YMin) : r;
    }

    /// <summary>The same pixels as a scissor rectangle of the GPU: origin top left, y down.</summary>
    public Microsoft.Xna.Framework.Rectangle ToScissor(int screenHeight) => new(XMin, screenHeight - YMax, Width, Height);
}
