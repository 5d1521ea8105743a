using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick;

/// <summary>
/// The game scene's controller: it owns the scene's sub-controllers (progression, screens, map,
/// story texts, ...), starts them and updates them every frame, and lets any component reach any of
/// them by type.
/// </summary>
/// <remarks>
/// The sub-controllers are the <see cref="ISubGameController"/> components of the controller's
/// object and its active descendants, in hierarchy order. The set is complete before the first one
/// starts, so a sub-controller may look up any other in its start step; one later in the order has
/// not started yet.
/// </remarks>
public sealed class PCGameMainController : Component, ISceneController, IMainGameController
{
    /// <summary>The sub-controllers, in hierarchy order.</summary>
    [NotAuthored]
    public List<ISubGameController> m_subControllers = new();

    /// <summary>The engine's persisters.</summary>
    [NotAuthored]
    public GamePersisters? m_persisters;

    /// <summary>The engine's sound effects.</summary>
    [NotAuthored]
    public SfxManager? m_sfxManager;

    /// <summary>Nothing: everything is looked up when the scene starts.</summary>
    public void InitSceneController(ISceneStarter sceneStarter)
    {
    }

    /// <summary>Looks up the persisters and sound effects, collects the sub-controllers and starts each, in order.</summary>
    public void StartSceneController(ISceneStarter sceneStarter)
    {
        m_persisters = sceneStarter.Engine?.GetSystem<GamePersisters>(assertIfNull: true);
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
        m_subControllers.Clear();
        var found = new List<ISubGameController>();
        SceneObject.GetComponentsInChildren(found, includeInactive: false);
        foreach (var sub in found)
        {
            if (!m_subControllers.Contains(sub))
                m_subControllers.Add(sub);
        }
        for (int i = 0; i < m_subControllers.Count; i++)
            m_subControllers[i].StartSubGameController(sceneStarter, this);
    }

    /// <summary>Updates every sub-controller, in order.</summary>
    public void UpdateSceneController(float dt)
    {
        for (int i = 0; i < m_subControllers.Count; i++)
            m_subControllers[i].UpdateSubGameController(dt);
    }

    /// <summary>The first sub-controller that is a <typeparamref name="T"/>; none is logged and gives null.</summary>
    public T? GetSubController<T>() where T : class
    {
        var found = TryGetSubController<T>();
        if (found == null)
            World.Log.Error("cant find sub controller in PCGameMainController, type:" + typeof(T).FullName);
        return found;
    }

    /// <summary>
    /// The first sub-controller that is a <typeparamref name="T"/>, or null without a word: for
    /// features a scene may do without.
    /// </summary>
    public T? TryGetSubController<T>() where T : class
    {
        for (int i = 0; i < m_subControllers.Count; i++)
        {
            if (m_subControllers[i] is T sub)
                return sub;
        }
        return null;
    }

    /// <summary>The pause panel's menu button: stops every sound effect, writes every record, then loads the menu scene.</summary>
    public void ToMainMenu()
    {
        m_sfxManager?.StopAllAudio();
        m_persisters?.SaveAll();
        World.Scenes.Load(PCConstants.SceneMenuId);
    }
}
