using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>Marks the root of an interface tree that is drawn and hit-tested; higher sort orders draw on top.</summary>
public sealed class Canvas : Component
{
    public int m_sortOrder;

    protected override void OnCreate() => World.Canvases.RegisterCanvas(this);

    protected override void OnDestroy() => World.Canvases.UnregisterCanvas(this);
}
