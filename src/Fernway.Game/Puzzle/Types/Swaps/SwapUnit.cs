using Fernway.Engine.Objects;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// A piece of a swapping puzzle that knows the slots where it belongs (a strip of a torn picture):
/// solved while it stands in one of them. It may show after every swap whether it stands right.
/// </summary>
public sealed class SwapUnit : SwapUnitBase, IPuzzleableSolveCondition
{
    /// <summary>The slots where the unit is right; empty: any slot.</summary>
    public int[] m_correctOrders = [];

    /// <summary>The unit shows after each swap whether it stands right.</summary>
    public bool m_isUsingCorrectTween;

    /// <summary>The objects whose tweens show rightness (with their children).</summary>
    public SceneObject[] m_correctTweenObjs = [];

    /// <summary>Played when the unit stands right after a swap.</summary>
    public string m_onCorrectTweenId = "oncorrect";

    /// <summary>Played when the unit stands wrong after a swap.</summary>
    public string m_onWrongTweenId = "onwrong";

    private readonly CTweenChainer m_correctTweener = new(TweenerType.Simultaneous);

    /// <summary>True while the unit stands in one of its slots.</summary>
    public bool HasSolved => m_correctOrders.Length == 0 || Array.IndexOf(m_correctOrders, SlotIndex) >= 0;

    /// <summary>Counts the unit as standing in its first right slot, without moving it.</summary>
    public void ForceSolve()
    {
        if (m_correctOrders.Length > 0)
            SetSlotIndex(m_correctOrders[0]);
    }

    /// <summary>Plays the right or the wrong tween, when the unit shows them.</summary>
    public override void PlayCorrectTween()
    {
        if (m_isUsingCorrectTween)
            m_correctTweener.PlayExistingTween(HasSolved ? m_onCorrectTweenId : m_onWrongTweenId);
    }

    /// <summary>Advances the unit's own and its rightness tweens.</summary>
    public override void UpdateUnit(float dt)
    {
        base.UpdateUnit(dt);
        m_correctTweener.Update(dt);
    }

    /// <summary>Builds the rightness chain when the unit shows rightness.</summary>
    protected override void OnSetup()
    {
        if (!m_isUsingCorrectTween)
            return;
        for (int i = 0; i < m_correctTweenObjs.Length; i++)
            m_correctTweener.Add(m_correctTweenObjs[i], includeChildren: true);
    }
}
