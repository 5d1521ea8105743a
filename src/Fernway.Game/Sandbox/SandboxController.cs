using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Sandbox;

/// <summary>A scene controller of the sandbox that logs each of its steps, to show the starter's order.</summary>
public sealed class SandboxController : Component, ISceneController
{
    public string m_label = "";

    private bool m_loggedUpdate;

    public void InitSceneController(ISceneStarter sceneStarter) => World.Log.Info($"controller {m_label}: init");

    public void StartSceneController(ISceneStarter sceneStarter) =>
        World.Log.Info($"controller {m_label}: start (engine {(sceneStarter.Engine == null ? "missing" : "found")})");

    public void UpdateSceneController(float dt)
    {
        if (m_loggedUpdate)
            return;
        m_loggedUpdate = true;
        World.Log.Info($"controller {m_label}: first update");
    }
}
