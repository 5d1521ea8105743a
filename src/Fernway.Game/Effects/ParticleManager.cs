using Fernway.Engine.Objects;
using Fernway.Game.Core;

namespace Fernway.Game.Effects;

/// <summary>
/// The run's named particle effects: every <see cref="ParticleUnit"/> below the system's object,
/// played and stopped by id. It lives with the engine host, so its effects survive scene loads, and
/// every scene change stops them all.
/// </summary>
/// <remarks>
/// <see cref="StopAll"/> with saving keeps the effects that were playing, so that an interruption
/// (a screen over the game) can bring exactly those back with <see cref="PlayPreviousActive"/>.
/// </remarks>
public sealed class ParticleManager : Component, ISystem
{
    private ParticleUnit[] m_particles = [];
    private readonly Dictionary<string, ParticleUnit> m_particleDict = new(StringComparer.Ordinal);
    private readonly List<ParticleUnit> m_previousActiveParticles = new();

    /// <summary>Every unit below the manager, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<ParticleUnit> Units => m_particles;

    /// <summary>Finds and sets up every unit below it and maps it by id.</summary>
    /// <remarks>An id used twice is logged as an error naming both places; the first unit keeps the id.</remarks>
    public void InitSystem(OrlEngine gameEngine)
    {
        m_particles = SceneObject.GetComponentsInChildren<ParticleUnit>(includeInactive: true).ToArray();
        m_particleDict.Clear();
        foreach (var unit in m_particles)
        {
            unit.Setup();
            if (!m_particleDict.TryAdd(unit.Id, unit))
                World.Log.Error($"{unit.SceneObject.Place} (ParticleUnit): the particle id \"{unit.Id}\" is used by {m_particleDict[unit.Id].SceneObject.Path} already; this unit is not played by id");
        }
    }

    public void StartSystem(OrlEngine gameEngine)
    {
    }

    public void UpdateSystem(float dt)
    {
    }

    /// <summary>A new scene starts with no effect showing.</summary>
    public void OnChangeScene(int index) => StopAll(false);

    /// <summary>The unit <paramref name="id"/>, or null.</summary>
    public ParticleUnit? GetParticleUnit(string? id) => id != null && m_particleDict.TryGetValue(id, out var unit) ? unit : null;

    /// <summary>Plays the effect unless it is unknown or already playing (it is not restarted).</summary>
    public void PlayParticle(string? id)
    {
        var unit = GetParticleUnit(id);
        if (unit != null && !unit.IsPlaying())
            unit.PlayParticle();
    }

    /// <summary>Plays each effect in order.</summary>
    public void PlayParticles(string[] ids)
    {
        for (int i = 0; i < ids.Length; i++)
            PlayParticle(ids[i]);
    }

    /// <summary>Stops the effect; an unknown id does nothing.</summary>
    public void StopParticle(string? id) => GetParticleUnit(id)?.StopParticle();

    /// <summary>True when the effect exists and plays.</summary>
    public bool IsPlaying(string? id) => GetParticleUnit(id)?.IsPlaying() ?? false;

    /// <summary>Stops every effect; with <paramref name="shouldSavePrevious"/> the playing ones are kept for <see cref="PlayPreviousActive"/>.</summary>
    public void StopAll(bool shouldSavePrevious)
    {
        for (int i = 0; i < m_particles.Length; i++)
        {
            var unit = m_particles[i];
            if (shouldSavePrevious && unit.IsPlaying())
                m_previousActiveParticles.Add(unit);
            unit.StopParticle();
        }
    }

    /// <summary>Stops every unit whose object is named exactly as one of <paramref name="finishedParticleIds"/> (object names, not unit ids).</summary>
    public void Stop(string[] finishedParticleIds)
    {
        for (int i = 0; i < m_particles.Length; i++)
        {
            var unit = m_particles[i];
            if (Array.IndexOf(finishedParticleIds, unit.SceneObject.Name) >= 0)
                unit.StopParticle();
        }
    }

    /// <summary>Plays again the effects saved by <see cref="StopAll"/>, then forgets them.</summary>
    public void PlayPreviousActive()
    {
        for (int i = 0; i < m_previousActiveParticles.Count; i++)
            m_previousActiveParticles[i].PlayParticle();
        m_previousActiveParticles.Clear();
    }
}
