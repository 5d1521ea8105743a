using Fernway.Engine.Particles;

namespace Fernway.Engine;

public sealed partial class World
{
    private ParticleLayer? _particles;

    /// <summary>The particle systems and cameras of the world.</summary>
    public ParticleLayer Particles => _particles ??= new ParticleLayer();
}
