using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Support;

/// <summary>Builds interface trees in code. At the default 1920x1080 screen a canvas unit is a pixel and canvas (0, 0) is screen (960, 540).</summary>
public static class TestUi
{
    public static readonly Vector2 ScreenCentre = new(960, 540);

    /// <summary>A root canvas scaled to the screen.</summary>
    public static SceneObject Canvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent(new Canvas { m_sortOrder = sortOrder });
        obj.AddComponent<CanvasScaler>();
        return obj;
    }

    /// <summary>A centre-anchored child at <paramref name="pos"/> of size <paramref name="size"/>, with an image unless told otherwise.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 pos, Vector2 size, bool image = true)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.Transform.AnchoredPosition = pos;
        obj.Transform.SizeDelta = size;
        if (image)
            obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>A child stretched over its parent.</summary>
    public static SceneObject Stretched(SceneObject parent, string name, bool image = true)
    {
        var obj = Box(parent, name, Vector2.Zero, Vector2.Zero, image);
        obj.Transform.AnchorMin = Vector2.Zero;
        obj.Transform.AnchorMax = Vector2.One;
        return obj;
    }
}
