using Fernway.Engine.Objects;

namespace Fernway.Engine.Tests.Support;

/// <summary>Writes every lifecycle call it gets to its world's journal: "create x", "start x", "update x 0.5", "destroy x".</summary>
public sealed class Probe : Component, IUpdatable
{
    /// <summary>The name written to the journal; the object's name when empty.</summary>
    public string m_label = "";

    [NotAuthored]
    public int Updates;

    private string Label => m_label.Length > 0 ? m_label : Name;

    protected override void OnCreate() => Journal.Of(World).Add("create " + Label);

    protected override void OnStart() => Journal.Of(World).Add("start " + Label);

    public void Update(float dt)
    {
        Updates++;
        Journal.Of(World).Add(FormattableString.Invariant($"update {Label} {dt}"));
    }

    protected override void OnDestroy() => Journal.Of(World).Add("destroy " + Label);
}
