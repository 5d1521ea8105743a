using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// A unit that cycles through states on each tap, each state shown by its own tween id; solved at its
/// correct state once that state's tween has ended.
/// </summary>
public sealed class TapTweenUnit : TapUnitBase, IPuzzleableSolveCondition
{
    /// <summary>The state the unit starts at.</summary>
    public TapTapData m_data;

    /// <summary>One tween id per state, played when the unit moves to it; an empty id shows nothing.</summary>
    public string[] m_tweenIds = [];

    /// <summary>The state that solves the unit.</summary>
    public int m_correctIdx;

    private readonly CTweenChainer m_stateTweener = new(TweenerType.Simultaneous);
    private int m_idx;

    /// <summary>The state now.</summary>
    public int Index => m_idx;

    /// <summary>True at the correct state, once its tween has ended.</summary>
    public bool HasSolved => m_idx == m_correctIdx && !m_stateTweener.IsPlaying;

    /// <summary>Moves to the correct state without playing anything: a restore leaves the unit's look as authored.</summary>
    public void ForceSolve()
    {
        m_idx = m_correctIdx;
    }

    /// <summary>Moves to the next state (wrapping to the first) and plays its tween; ignored while a state tween plays.</summary>
    public override void OnTap()
    {
        if (!AcceptsTap() || m_stateTweener.IsPlaying || m_tweenIds.Length == 0)
            return;
        m_idx = (m_idx + 1) % m_tweenIds.Length;
        var tweenId = m_tweenIds[m_idx];
        if (!string.IsNullOrEmpty(tweenId))
            m_stateTweener.PlayExistingTween(tweenId);
    }

    /// <summary>Advances the activation and the state chains.</summary>
    public override void UpdateUnit(float dt)
    {
        base.UpdateUnit(dt);
        m_stateTweener.Update(dt);
    }

    /// <summary>Registers the state tweens and starts at the authored state.</summary>
    protected override void OnSetup()
    {
        m_stateTweener.Add(SceneObject, includeChildren: true);
        m_idx = m_data.m_startIdx;
    }
}
