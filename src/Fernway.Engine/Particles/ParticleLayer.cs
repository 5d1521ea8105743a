namespace Fernway.Engine.Particles;

/// <summary>The world's particle systems and the cameras that draw them, for the renderer to find without walking the scene.</summary>
public sealed class ParticleLayer
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<Camera> _cameras = new();

    /// <summary>Live particle systems in creation order (drawn in that order).</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Live cameras, lowest depth first (drawn first), in creation order among equal depths.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    internal void Register(ParticleSystem system) => _systems.Add(system);

    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    // A camera's depth is read when it is created (templates have set it by then).
    internal void Register(Camera camera)
    {
        int at = _cameras.Count;
        while (at > 0 && _cameras[at - 1].m_depth > camera.m_depth)
            at--;
        _cameras.Insert(at, camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);
}
