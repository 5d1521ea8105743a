using Fernway.Engine.Objects;

namespace Fernway.Engine.Tests.Templates;

/// <summary>Notes, when told it is created, what its authored reference shows: the copy must be complete by then.</summary>
public sealed class SeesTree : Component
{
    public Kinds? m_peer;

    [NotAuthored]
    public string SawAtCreate = "";

    protected override void OnCreate() => SawAtCreate = m_peer == null ? "(no peer)" : $"{m_peer.SceneObject.Path}: {m_peer.m_text}";
}
