using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Particles;

namespace Fernway.Game.Effects;

/// <summary>
/// One named effect of the <see cref="ParticleManager"/>: the engine particle systems below its
/// object, played and stopped together. A unit whose particles have all died out deactivates itself.
/// </summary>
/// <remarks>
/// The systems are collected once, by <see cref="Setup"/>, among the objects below the unit active at
/// that moment (the unit's own state aside, so a unit may wait inactive): a system whose object is
/// kept inactive is not part of the effect.
/// </remarks>
public sealed class ParticleUnit : Component, IUpdatable
{
    /// <summary>The effect's id, unique among the manager's units.</summary>
    public string Id = "";

    private ParticleSystem[]? m_particleSystems;

    /// <summary>The systems collected by <see cref="Setup"/> (empty before).</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => m_particleSystems ?? [];

    /// <summary>Collects the active particle systems below the unit.</summary>
    public void Setup()
    {
        var found = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        found.RemoveAll(system => !IsActiveBelowUnit(system.SceneObject));
        m_particleSystems = found.ToArray();
    }

    private bool IsActiveBelowUnit(SceneObject obj)
    {
        for (var at = obj; at != null && at != SceneObject; at = at.Parent)
        {
            if (!at.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>Activates the unit and lets each of its systems emit.</summary>
    public void PlayParticle()
    {
        SceneObject.SetActive(true);
        if (m_particleSystems == null)
            return;
        for (int i = 0; i < m_particleSystems.Length; i++)
            m_particleSystems[i].Play();
    }

    /// <summary>Deactivates the unit: its particles vanish at once. Nothing before <see cref="Setup"/>.</summary>
    public void StopParticle()
    {
        if (m_particleSystems != null)
            SceneObject.SetActive(false);
    }

    /// <summary>True while at least one of its systems plays.</summary>
    public bool IsPlaying()
    {
        if (m_particleSystems == null || !SceneObject.ActiveInHierarchy)
            return false;
        for (int i = 0; i < m_particleSystems.Length; i++)
        {
            if (m_particleSystems[i].IsPlaying)
                return true;
        }
        return false;
    }

    /// <summary>Moves the unit to the world position <paramref name="pos"/> (the plane's z is not kept).</summary>
    public void SetPosition(Vector3 pos) => Transform.WorldPosition = new Vector2(pos.X, pos.Y);

    /// <summary>Deactivates the unit once none of its systems is emitting or has a particle left.</summary>
    public void Update(float dt)
    {
        if (m_particleSystems == null)
            return;
        for (int i = 0; i < m_particleSystems.Length; i++)
        {
            if (m_particleSystems[i].IsAlive())
                return;
        }
        SceneObject.SetActive(false);
    }
}
