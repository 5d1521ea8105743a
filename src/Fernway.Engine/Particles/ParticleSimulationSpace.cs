namespace Fernway.Engine.Particles;

/// <summary>Where a particle system's particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>In the system's own space: moving the system carries its particles along.</summary>
    Local,

    /// <summary>In the world: particles stay where they were emitted when the system moves.</summary>
    World,
}
