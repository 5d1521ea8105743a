using System.Numerics;

namespace Fernway.Game.Core;

/// <summary>The float-array form in which tweens store 2D vectors.</summary>
public static class Vector2Ext
{
    /// <summary>The vector as [x, y].</summary>
    public static float[] ToFloats(this Vector2 vector) => [vector.X, vector.Y];
}
