using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Sandbox;

/// <summary>A system of the sandbox scene that logs each of its steps, to show the host's order.</summary>
public sealed class SandboxSystem : Component, ISystem
{
    public string m_label = "";

    private bool m_loggedUpdate;

    public void InitSystem(OrlEngine gameEngine) =>
        World.Log.Info($"system {m_label}: init (systems before it: {gameEngine.m_systems.Count})");

    public void StartSystem(OrlEngine gameEngine) =>
        World.Log.Info($"system {m_label}: start (systems: {gameEngine.m_systems.Count})");

    public void UpdateSystem(float dt)
    {
        // Once is enough to show the step; a line per frame would flood the log.
        if (m_loggedUpdate)
            return;
        m_loggedUpdate = true;
        World.Log.Info($"system {m_label}: first update");
    }

    public void OnChangeScene(int index) => World.Log.Info($"system {m_label}: scene changed to build index {index}");
}
