namespace Fernway.Game.Core;

/// <summary>
/// A range of floats from which a value is drawn at random (durations and delays of effects). A range
/// whose bounds are equal always gives that value.
/// </summary>
/// <remarks>
/// The bounds are kept within 0..1000, with the maximum not below the minimum, the first time a value
/// is drawn. A copy carries whether it has been clamped, so a copy of a clamped range is not clamped
/// again and a copy of a fresh one clamps itself on its own first draw.
/// </remarks>
public struct RangeData
{
    private const float Limit = 1000f;

    /// <summary>Lower bound.</summary>
    public float m_min;

    /// <summary>Upper bound.</summary>
    public float m_max;

    private bool m_hasClamped;

    /// <summary>A fixed range: both bounds <paramref name="def"/>.</summary>
    public RangeData(float def)
        : this(def, def)
    {
    }

    /// <summary>A range from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public RangeData(float min, float max)
    {
        m_min = min;
        m_max = max;
        m_hasClamped = false;
    }

    /// <summary>
    /// Once per value: limits the minimum to 0..1000 and then the maximum to the minimum..1000.
    /// Later calls change nothing.
    /// </summary>
    public void Clamp()
    {
        if (m_hasClamped)
            return;
        m_min = MathExtensions.Clamp(m_min, 0f, Limit);
        m_max = MathExtensions.Clamp(m_max, m_min, Limit);
        m_hasClamped = true;
    }

    /// <summary>
    /// A value drawn uniformly from [min, max) after <see cref="Clamp"/>; the maximum itself when the
    /// bounds are approximately equal.
    /// </summary>
    public float GetRand()
    {
        Clamp();
        if (Approximately(m_min, m_max))
            return m_max;
        return m_min + (float)MathExtensions.GetRandom().NextDouble() * (m_max - m_min);
    }

    private static bool Approximately(float a, float b) =>
        a == b || MathF.Abs(a - b) < 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
