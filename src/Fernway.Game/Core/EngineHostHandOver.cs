namespace Fernway.Game.Core;

/// <summary>
/// Moves the engine host from one thread to another. The host and the seeded random sequence of a
/// run started with a seed are kept per thread (so that parallel headless runs keep theirs apart);
/// a world whose first scene is loaded on a worker thread and then run on another (the window's
/// main thread) takes them along with it.
/// </summary>
/// <remarks>
/// Only a clean hand-over is safe: the loading thread is done with the world when it releases it,
/// and the running thread adopts it before it touches the world.
/// </remarks>
public sealed class EngineHostHandOver
{
    private readonly OrlEngine? m_host;
    private readonly Random? m_seeds;

    private EngineHostHandOver(OrlEngine? host, Random? seeds)
    {
        m_host = host;
        m_seeds = seeds;
    }

    /// <summary>On the thread that is done with the world: takes its host and seed sequence away from it.</summary>
    public static EngineHostHandOver Release() => new(OrlEngine.Release(), MathExtensions.ReleaseSeeds());

    /// <summary>On the thread that runs the world from now on: gives it the released host and seed sequence.</summary>
    public void Adopt()
    {
        OrlEngine.Adopt(m_host);
        MathExtensions.AdoptSeeds(m_seeds);
    }
}
