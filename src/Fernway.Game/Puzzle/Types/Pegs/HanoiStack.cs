using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>
/// One post of a tower puzzle: it holds a pile of discs, never one on a lighter disc, and only its
/// top disc can be dragged.
/// </summary>
/// <remarks>Posts and discs are placed by anchored position, so they share one parent.</remarks>
public sealed class HanoiStack : Component
{
    private readonly Stack<HanoiUnit> m_stack = new();
    private Vector2 m_firstStackPos;

    /// <summary>How many discs the post holds.</summary>
    public int Count => m_stack.Count;

    /// <summary>The top disc, or null when the post is bare.</summary>
    public HanoiUnit? Top => m_stack.Count > 0 ? m_stack.Peek() : null;

    /// <summary>The foot of the post: its anchored position moved down by half its height.</summary>
    public Vector2 FirstStackPos => m_firstStackPos;

    /// <summary>Finds the post's foot, where its lowest disc stands.</summary>
    public void Setup()
    {
        m_firstStackPos = Transform.AnchoredPosition - new Vector2(0f, Transform.Height / 2f);
    }

    /// <summary>How far <paramref name="rectTransform"/>'s anchored position lies from the post's.</summary>
    public float Distance(RectTransform rectTransform) => Vector2.Distance(Transform.AnchoredPosition, rectTransform.AnchoredPosition);

    /// <summary>True when the post holds <paramref name="unit"/>.</summary>
    public bool Contains(HanoiUnit unit) => m_stack.Contains(unit);

    /// <summary>
    /// Puts <paramref name="unit"/> on top of the post: refused when the post holds it already or its
    /// top disc is lighter. Otherwise the disc leaves its old post, the discs already here stop being
    /// draggable, and the disc is placed on top of them.
    /// </summary>
    /// <returns>True when the post took the disc.</returns>
    public bool AddStack(HanoiUnit unit)
    {
        if (m_stack.Contains(unit))
            return false;
        if (m_stack.Count > 0 && m_stack.Peek().m_weight < unit.m_weight)
            return false;
        unit.CurStack?.RemoveStack(unit);
        foreach (var below in m_stack)
            below.CanDrag = false;
        SetPos(unit);
        m_stack.Push(unit);
        unit.CurStack = this;
        unit.CanDrag = true;
        return true;
    }

    /// <summary>Takes <paramref name="unit"/> off the post when it is the top disc; the disc under it can be dragged again.</summary>
    public void RemoveStack(HanoiUnit unit)
    {
        if (m_stack.Count == 0 || !ReferenceEquals(m_stack.Peek(), unit))
            return;
        m_stack.Pop();
        unit.CurStack = null;
        if (m_stack.Count > 0)
            m_stack.Peek().CanDrag = true;
    }

    /// <summary>
    /// Places <paramref name="unit"/> on top of the discs the post holds: above the foot by the heights
    /// of those discs and half its own; that position becomes its resting place.
    /// </summary>
    public void SetPos(HanoiUnit unit)
    {
        float y = m_firstStackPos.Y + unit.Transform.Height / 2f;
        foreach (var below in m_stack)
            y += below.Transform.Height;
        var pos = new Vector2(m_firstStackPos.X, y);
        unit.StackedPos = pos;
        unit.Transform.AnchoredPosition = pos;
    }
}
