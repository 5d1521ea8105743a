using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Engine;

namespace Fernway.Testing.Layout;

/// <summary>
/// A chain of nested rectangles, each level turned, scaled and offset in its parent by the same
/// settings: centre-anchored boxes of a fixed size, or rectangles stretched over their parent with
/// a margin. Only the innermost level has an image, so the pointer can hit nothing else.
/// </summary>
public readonly record struct NestedLayout(int Depth, float Rotation, float Scale, Vector2 Pivot, bool Stretch)
{
    /// <summary>Builds the chain under <paramref name="parent"/> and returns its innermost level.</summary>
    public SceneObject Build(SceneObject parent)
    {
        var obj = parent;
        for (int level = 1; level <= Depth; level++)
        {
            obj = parent.World.CreateObject("Level" + level, obj);
            var rt = obj.Transform;
            rt.Pivot = Pivot;
            if (Stretch)
            {
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.SizeDelta = new Vector2(-6, -4);
            }
            else
                rt.SizeDelta = new Vector2(240, 160);
            // Alternate the offsets so that deep chains stay near the screen.
            rt.AnchoredPosition = level % 2 == 0 ? new Vector2(7, -3) : new Vector2(-4, 5);
            rt.LocalScale = new Vector3(Scale, Scale, 1);
            rt.LocalRotation = Rotation;
        }
        obj.AddComponent<Image>();
        return obj;
    }
}
