namespace Fernway.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time of each emission cycle.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds from the start of the cycle.</summary>
    public float m_time;

    /// <summary>Particles emitted (as many as the pool has room for).</summary>
    public int m_count;

    public ParticleBurst(float time, int count)
    {
        m_time = time;
        m_count = count;
    }
}
