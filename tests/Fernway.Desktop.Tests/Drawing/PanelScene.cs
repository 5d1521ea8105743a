using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Testing;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>A canvas with a panel and a second parent to move elements to, for tests of what drawing caches depend on.</summary>
internal sealed class PanelScene
{
    public readonly World World = new(TestServices.Create());
    public readonly SceneObject Panel;
    public readonly SceneObject Other;

    public PanelScene()
    {
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        Panel = World.CreateObject("Panel", canvas);
        Panel.Transform.SizeDelta = new Vector2(400, 300);
        Other = World.CreateObject("Other", canvas);
        Other.Transform.AnchoredPosition = new Vector2(-120, 40);
    }

    /// <summary>An element stretched over the panel with <paramref name="margin"/>, so that the panel's size moves its corners.</summary>
    public SceneObject Stretched(string name, Vector2 margin)
    {
        var obj = World.CreateObject(name, Panel);
        obj.Transform.AnchorMin = Vector2.Zero;
        obj.Transform.AnchorMax = Vector2.One;
        obj.Transform.SizeDelta = margin;
        return obj;
    }
}
