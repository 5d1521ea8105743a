namespace Fernway.Game.Tween;

/// <summary>
/// Runs the steps of one tween in order and applies its loop settings, keeping the shared values
/// record pointed at the running step's values.
/// </summary>
public class TweenLerper
{
    private readonly ITweenTargetData m_target;
    private readonly TweenLerpData[] m_nodes;
    private readonly LoopData m_loopData;

    // Passes still to run after the current one; negative loops for ever.
    private int m_curLoop;

    // +1 while the steps run forwards, -1 during a backward yoyo pass.
    private int m_delta;

    /// <summary>A lerper over <paramref name="nodes"/> (at least one step), ready to run from the first step.</summary>
    public TweenLerper(ITweenTargetData target, TweenLerpData[] nodes, LoopData loopData)
    {
        m_target = target;
        m_nodes = nodes;
        m_loopData = loopData;
        Replay();
    }

    /// <summary>
    /// Advances the current step by <paramref name="dt"/> seconds. When it ends, its end values are
    /// handed to the target and the next step, the next pass or the end follows.
    /// </summary>
    /// <returns>True while the tween still runs.</returns>
    public bool Lerping(float dt)
    {
        var node = m_nodes[m_target.CurIdx];
        if (node.Lerping(dt))
        {
            m_target.TargetData = node.Values;
            return true;
        }

        SetDone();
        return ShouldLoop();
    }

    /// <summary>Finishes the current step and hands its end values to the target.</summary>
    public void SetDone()
    {
        var node = m_nodes[m_target.CurIdx];
        node.Done();
        m_target.TargetData = node.Values;
    }

    /// <summary>
    /// Finishes on the last step. During a backward yoyo pass its end is its authored start, so the
    /// final values follow the steps' current direction.
    /// </summary>
    public void FastForward()
    {
        m_target.CurIdx = m_nodes.Length - 1;
        SetDone();
    }

    /// <summary>Starts over: all passes to run, forwards, from the first step.</summary>
    public void Replay()
    {
        m_curLoop = m_loopData.m_loopCount;
        m_delta = 1;
        m_target.CurIdx = 0;
        Reset();
    }

    /// <summary>Restarts every step.</summary>
    public void Reset()
    {
        for (int i = 0; i < m_nodes.Length; i++)
            m_nodes[i].Replay();
    }

    /// <summary>Reverses every step (start and end exchanged).</summary>
    public void Swap()
    {
        for (int i = 0; i < m_nodes.Length; i++)
            m_nodes[i].Swap();
    }

    /// <summary>
    /// Moves on after a step has ended: to the next step of the pass, or into the next pass, restarting
    /// from the first step or reversing the whole sequence for a yoyo.
    /// </summary>
    /// <returns>True when something is left to run; false when the tween is finished.</returns>
    public bool ShouldLoop()
    {
        m_target.CurIdx += m_delta;
        if (m_target.CurIdx >= 0 && m_target.CurIdx < m_nodes.Length)
            return true;

        if (m_curLoop == 0)
        {
            m_target.CurIdx = Math.Clamp(m_target.CurIdx, 0, m_nodes.Length - 1);
            return false;
        }

        if (m_loopData.m_loopType == Loop.Yoyo)
        {
            // Back onto the step just finished; it becomes the first of the reversed pass.
            m_delta = -m_delta;
            m_target.CurIdx += m_delta;
            Swap();
        }
        else
        {
            m_target.CurIdx = 0;
        }

        if (m_curLoop > 0)
            m_curLoop--;

        Reset();
        return true;
    }
}
