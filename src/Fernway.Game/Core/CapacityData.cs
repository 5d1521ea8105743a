namespace Fernway.Game.Core;

/// <summary>A counter between 0 and a maximum that can be set back to the value it started with.</summary>
public class CapacityData
{
    /// <summary>The most the counter can hold.</summary>
    public int Max;

    /// <summary>The current count.</summary>
    public int Cur;

    private readonly int m_initCur;

    /// <summary>An empty counter up to <paramref name="max"/>.</summary>
    public CapacityData(int max)
        : this(max, 0)
    {
    }

    /// <summary>A counter up to <paramref name="max"/> starting (and resetting) at <paramref name="cur"/>.</summary>
    public CapacityData(int max, int cur)
    {
        Max = max;
        Cur = cur;
        m_initCur = cur;
    }

    /// <summary>A copy of <paramref name="other"/> whose start value is the other's current count.</summary>
    public CapacityData(CapacityData other)
        : this(other.Max, other.Cur)
    {
    }

    /// <summary>True when the count is above 0.</summary>
    public bool IsAny() => Cur > 0;

    /// <summary>True when the count equals the maximum.</summary>
    public bool IsFull() => Cur == Max;

    /// <summary>Counts one up unless full.</summary>
    /// <returns>False when the counter was full.</returns>
    public bool Add()
    {
        if (IsFull())
            return false;
        Cur++;
        return true;
    }

    /// <summary>Counts one down, never below 0.</summary>
    /// <returns>True when the count was above 0.</returns>
    public bool Remove()
    {
        bool wasAny = Cur > 0;
        Cur = Math.Max(Cur - 1, 0);
        return wasAny;
    }

    /// <summary>Sets the count back to its start value.</summary>
    public void Reset()
    {
        Cur = m_initCur;
    }
}
