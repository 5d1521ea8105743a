/*
 * Holds rectangle settings in which null means not authored, so ApplyTo writes only the given ones
 * and Merge can layer one set over another.
 */
using System.Numerics;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Templates;

/// <summary>The authored rectangle settings of a template object; members left out keep their defaults.</summary>
internal sealed class RectDef
{
    public Vector2? AnchorMin;
    public Vector2? AnchorMax;
    public Vector2? Pivot;
    public Vector2? Pos;
    public Vector2? Size;
    public Vector2? Scale;
    public float? Rotation;

    public void ApplyTo(RectTransform rt)
    {
        if (AnchorMin is { } amin) rt.AnchorMin = amin;
        if (AnchorMax is { } amax) rt.AnchorMax = amax;
        if (Pivot is { } pivot) rt.Pivot = pivot;
        if (Pos is { } pos) rt.AnchoredPosition = pos;
        if (Size is { } size) rt.SizeDelta = size;
        // The authored scale has two axes; the third is held at 1.
        if (Scale is { } scale) rt.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        if (Rotation is { } rotation) rt.LocalRotation = rotation;
    }

    /// <summary>
    /// Returns a new set and changes neither input. A given member of the overriding set wins even
    /// when zero: Pos (5, 5) merged with Pos (0, 0) gives (0, 0).
    /// </summary>
    public RectDef Merge(RectDef over) => new()
    {
        AnchorMin = over.AnchorMin ?? AnchorMin,
        AnchorMax = over.AnchorMax ?? AnchorMax,
        Pivot = over.Pivot ?? Pivot,
        Pos = over.Pos ?? Pos,
        Size = over.Size ?? Size,
        Scale = over.Scale ?? Scale,
        Rotation = over.Rotation ?? Rotation,
    };
}
