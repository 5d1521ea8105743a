/*
 * Provides the components that the engine host tests load from templates: two kinds of system and
 * a scene controller, whose calls leave lines in one static journal. The order of those lines
 * shows the order in which the host drives its systems. Frame updates are only counted, which
 * keeps the journal free of per-frame noise.
 */
using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Tests.Core;

/// <summary>A system for tests: records every call in a shared journal and what it could look up when.</summary>
public sealed class ProbeSystem : Component, ISystem
{
    /// <summary>
    /// Static, so it outlives each World; a test has to clear it before the calls it wants to
    /// observe.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string m_label = "";

    [NotAuthored]
    public int Updates;

    [NotAuthored]
    public int Scenes;

    public void InitSystem(OrlEngine gameEngine)
    {
        // Looking up a system listed later shows whether it exists yet at this moment. Passing
        // false keeps an expected miss out of the log.
        var later = gameEngine.GetSystem<LateProbeSystem>(false);
        Journal.Add($"{m_label}.init later={(later == null ? "null" : "found")}");
    }

    public void StartSystem(OrlEngine gameEngine)
    {
        var later = gameEngine.GetSystem<LateProbeSystem>(false);
        Journal.Add($"{m_label}.start later={(later == null ? "null" : "found")}");
    }

    public void UpdateSystem(float dt) => Updates++;

    public void OnChangeScene(int index)
    {
        Scenes++;
        Journal.Add($"{m_label}.scene {index}");
    }
}

/// <summary>A system of another class, created after the probes.</summary>
public sealed class LateProbeSystem : Component, ISystem
{
    public void InitSystem(OrlEngine gameEngine) => ProbeSystem.Journal.Add("late.init");
    public void StartSystem(OrlEngine gameEngine) => ProbeSystem.Journal.Add("late.start");
    public void UpdateSystem(float dt) { }
    /// <summary>
    /// Left empty, so a scene change adds no line for this system and expected journals list only
    /// the probes.
    /// </summary>
    public void OnChangeScene(int index) { }
}

/// <summary>A scene controller for tests that journals its steps.</summary>
public sealed class ProbeController : Component, ISceneController
{
    public string m_label = "";

    [NotAuthored]
    public int Updates;

    public void InitSceneController(ISceneStarter sceneStarter) => ProbeSystem.Journal.Add($"{m_label}.init");

    public void StartSceneController(ISceneStarter sceneStarter) =>
        ProbeSystem.Journal.Add($"{m_label}.start engine={(sceneStarter.Engine == null ? "null" : "set")}");

    public void UpdateSceneController(float dt) => Updates++;
}
