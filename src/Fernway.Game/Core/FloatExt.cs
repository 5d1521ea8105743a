using System.Numerics;
using Fernway.Engine;

namespace Fernway.Game.Core;

/// <summary>Vectors and colours back from the float-array form in which tweens store them.</summary>
public static class FloatExt
{
    /// <summary>The vector (a[0], a[1]).</summary>
    public static Vector2 ToVector2(this float[] a) => new(a[0], a[1]);

    /// <summary>The colour (a[0], a[1], a[2], a[3]).</summary>
    public static Color ToColor(this float[] a) => new(a[0], a[1], a[2], a[3]);
}
