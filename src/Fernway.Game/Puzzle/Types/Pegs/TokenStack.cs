using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>
/// One stack of a token puzzle: its tokens stand one on another from the bottom up, at most
/// <see cref="m_maxUnit"/> of them, and only the top one can be taken.
/// </summary>
/// <remarks>The tokens are the stack's children while they stand on it, placed by anchored position.</remarks>
public sealed class TokenStack : Component
{
    /// <summary>The tokens on the stack at start, top first.</summary>
    public StackTokenUnit[] m_units = [];

    /// <summary>How many tokens the stack holds at most.</summary>
    public int m_maxUnit = 3;

    private readonly Stack<StackTokenUnit> m_stack = new();
    private PuzzleStackTokens? m_controller;
    private Vector2 m_firstStackPos;
    private float m_unitHeight;

    /// <summary>How many tokens the stack holds.</summary>
    public int Count => m_stack.Count;

    /// <summary>Where the bottom token stands (anchored, inside the stack).</summary>
    public Vector2 FirstStackPos => m_firstStackPos;

    /// <summary>How far apart the tokens stand, one on another.</summary>
    public float UnitHeight => m_unitHeight;

    /// <summary>True when the stack has its start tokens to measure itself by.</summary>
    public bool HasBase => m_units.Length > 0;

    /// <summary>The stack's rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>
    /// Piles the start tokens from the bottom (the last listed) to the top, each set up on this stack;
    /// the bottom token's place and height give where every token stands.
    /// </summary>
    public void Setup(PuzzleStackTokens controller)
    {
        m_controller = controller;
        m_stack.Clear();
        if (m_units.Length > 0)
        {
            var bottom = m_units[^1].Transform;
            m_firstStackPos = bottom.AnchoredPosition;
            m_unitHeight = bottom.Height;
        }
        for (int i = m_units.Length - 1; i >= 0; i--)
        {
            m_units[i].Setup(controller);
            AddUnit(m_units[i]);
        }
    }

    /// <summary>Takes the base of a stack that starts empty from another, so that its tokens stand as theirs do.</summary>
    public void ShareBase(TokenStack other)
    {
        m_firstStackPos = other.m_firstStackPos;
        m_unitHeight = other.m_unitHeight;
    }

    /// <summary>True when the stack has room for another token.</summary>
    public bool CanStack() => m_stack.Count < m_maxUnit;

    /// <summary>True when <paramref name="unit"/> is the stack's top token.</summary>
    public bool IsPeek(StackTokenUnit unit) => m_stack.Count > 0 && ReferenceEquals(m_stack.Peek(), unit);

    /// <summary>The height of <paramref name="unit"/> in the stack, from 0 at the bottom; −1 when it is not on it.</summary>
    public int IndexInStack(StackTokenUnit unit)
    {
        int fromTop = 0;
        foreach (var token in m_stack)
        {
            if (ReferenceEquals(token, unit))
                return m_stack.Count - 1 - fromTop;
            fromTop++;
        }
        return -1;
    }

    /// <summary>True while one of the stack's tokens is being dragged.</summary>
    public bool IsAnyUnitsMoving()
    {
        foreach (var token in m_stack)
        {
            if (token.IsMoving)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Puts <paramref name="unit"/> on top: it becomes the stack's child (keeping its local values),
    /// is pushed, and stands one token height above the one under it.
    /// </summary>
    /// <returns>The anchored position where the token now stands.</returns>
    public Vector2 AddUnit(StackTokenUnit unit)
    {
        unit.CurStack = this;
        unit.SceneObject.SetParent(SceneObject);
        m_stack.Push(unit);
        var pos = new Vector2(m_firstStackPos.X, m_firstStackPos.Y + m_unitHeight * (m_stack.Count - 1));
        unit.Transform.AnchoredPosition = pos;
        return pos;
    }

    /// <summary>Takes the top token off the stack; null when the stack is empty.</summary>
    public StackTokenUnit? RemoveTop()
    {
        if (m_stack.Count == 0)
            return null;
        var unit = m_stack.Pop();
        unit.CurStack = null;
        return unit;
    }
}
