using Fernway.Engine;
using Fernway.Engine.Objects;

namespace Fernway.Game.Core;

/// <summary>
/// The per-scene host: on the scene's first frame it collects its scene controllers, initialises
/// every one, then starts every one, and from then on updates them every frame in that order.
/// </summary>
public sealed class SceneStarter : Component, ISceneStarter, IUpdatable
{
    /// <summary>Objects each expected to carry a scene controller.</summary>
    public SceneObject[] m_sceneControllerObjs = Array.Empty<SceneObject>();

    [NotAuthored]
    public List<ISceneController> m_controllers = new();

    private bool m_started;

    public OrlEngine? Engine { get; private set; }

    protected override void OnStart()
    {
        Engine = OrlEngine.Instance;
        foreach (var obj in m_sceneControllerObjs)
        {
            var controller = obj?.GetComponent<ISceneController>();
            if (controller == null)
            {
                World.Log.Error(SceneObject.Place + " (SceneStarter): scene controller objects " + (obj?.Name ?? "null") + " is not a scene controller");
                continue;
            }
            if (!m_controllers.Contains(controller))
                m_controllers.Add(controller);
        }
        foreach (var c in m_controllers)
            c.InitSceneController(this);
        foreach (var c in m_controllers)
            c.StartSceneController(this);
        m_started = true;
    }

    public void Update(float dt)
    {
        if (!m_started)
            return;
        for (int i = 0; i < m_controllers.Count; i++)
            m_controllers[i].UpdateSceneController(dt);
    }

    public T? GetController<T>(bool assertIfNull) where T : class
    {
        for (int i = 0; i < m_controllers.Count; i++)
        {
            if (m_controllers[i] is T t)
                return t;
        }
        if (assertIfNull)
            World.Log.Error(SceneObject.Place + " (SceneStarter): cant find controller " + typeof(T).FullName + " in ISceneStarter");
        return null;
    }
}
