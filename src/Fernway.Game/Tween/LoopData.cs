namespace Fernway.Game.Tween;

/// <summary>
/// How often a tween runs its steps. The default value plays them once.
/// </summary>
public struct LoopData
{
    /// <summary>Passes after the first: 0 plays once, N plays N + 1 times, a negative count loops until stopped.</summary>
    public int m_loopCount;

    /// <summary>How each further pass runs.</summary>
    public Loop m_loopType;

    /// <summary><paramref name="count"/> further passes, each restarting from the first step.</summary>
    public LoopData(int count)
        : this(count, Loop.Restart)
    {
    }

    /// <summary><paramref name="count"/> further passes of the given kind.</summary>
    public LoopData(int count, Loop loopType)
    {
        m_loopCount = count;
        m_loopType = loopType;
    }
}
