using System.Globalization;
using Fernway.Engine;
using Fernway.Engine.Hosting;
using Fernway.Engine.Objects;
using Fernway.Engine.Templates;

namespace Fernway.Game.Core;

/// <summary>
/// The process-wide host: it lives on an object that survives scene loads, creates its systems from
/// their templates, and drives every system each frame and after every scene load.
/// </summary>
/// <remarks>
/// System k is created and initialised before system k+1 exists, so during its init step a system
/// finds only the systems before it; all systems are started once every one has been initialised.
/// A host that arrives with a newly loaded scene while one lives destroys its own object.
/// </remarks>
public sealed class OrlEngine : Component, IUpdatable
{
    [ThreadStatic]
    private static OrlEngine? m_instance;

    /// <summary>Templates of the systems, in creation order; each carries one <see cref="ISystem"/> component.</summary>
    public List<Template> m_systemTemplates = new();

    [NotAuthored]
    public List<ISystem> m_systems = new();

    [NotAuthored]
    public CMessenger m_globalMessenger = new();

    /// <summary>The one live host of this run (per thread, so that parallel headless runs keep theirs apart), or null.</summary>
    public static OrlEngine? Instance
    {
        get => m_instance is { IsDestroyed: false } live ? live : null;
        private set => m_instance = value;
    }

    /// <summary>Takes this thread's host away from it (see <see cref="EngineHostHandOver"/>).</summary>
    internal static OrlEngine? Release()
    {
        var host = m_instance;
        m_instance = null;
        return host;
    }

    /// <summary>Makes <paramref name="host"/> this thread's host (see <see cref="EngineHostHandOver"/>).</summary>
    internal static void Adopt(OrlEngine? host) => m_instance = host;

    protected override void OnCreate()
    {
        var live = Instance;
        if (live != null && live != this && live.World == World)
        {
            World.Destroy(SceneObject);
            return;
        }
        Instance = this;
        // A run started with a seed draws the same every time; any other run draws fresh.
        MathExtensions.SeedRandom(World.Services.Settings.TryGetValue(GameRun.SeedSetting, out var seed)
            && int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null);
        InitSystems();
        StartSystem();
        World.Scenes.SceneLoaded += OnSceneLoaded;
        SceneObject.SurvivesSceneLoad = true;
    }

    protected override void OnDestroy()
    {
        if (m_instance != this)
            return;
        World.Scenes.SceneLoaded -= OnSceneLoaded;
        m_instance = null;
    }

    /// <summary>Creates every system in list order, initialising each before the next exists.</summary>
    internal void InitSystems()
    {
        foreach (var template in m_systemTemplates)
        {
            var copy = World.Instantiate(template, SceneObject, keepLocalPlacement: true);
            InitSystem(copy);
        }
    }

    internal void InitSystem(SceneObject systemObject)
    {
        var system = systemObject.GetComponent<ISystem>()
            ?? throw new InvalidOperationException($"{systemObject.Place}: system template {systemObject.Name} carries no system component");
        system.InitSystem(this);
        m_systems.Add(system);
    }

    internal void StartSystem()
    {
        for (int i = 0; i < m_systems.Count; i++)
            m_systems[i].StartSystem(this);
    }

    public void Update(float dt)
    {
        for (int i = 0; i < m_systems.Count; i++)
            m_systems[i].UpdateSystem(dt);
    }

    internal void OnSceneLoaded(string scene, int buildIndex)
    {
        for (int i = 0; i < m_systems.Count; i++)
            m_systems[i].OnChangeScene(buildIndex);
    }

    /// <summary>The first system that is a <typeparamref name="T"/>, or null (logged when <paramref name="assertIfNull"/>).</summary>
    public T? GetSystem<T>(bool assertIfNull) where T : class
    {
        for (int i = 0; i < m_systems.Count; i++)
        {
            if (m_systems[i] is T t)
                return t;
        }
        if (assertIfNull)
            World.Log.Error(SceneObject.Place + " (OrlEngine): cant find system " + typeof(T).FullName + " in the OrlEngine");
        return null;
    }

    public void AddGlobalObserver(IObserver observer) => m_globalMessenger.AddObserver(observer);

    public void RemoveGlobalObserver(IObserver observer) => m_globalMessenger.RemoveObserver(observer);

    public void BroadcastGlobalEvent<T>(T ev) => m_globalMessenger.BroadcastMessage(ev);
}
