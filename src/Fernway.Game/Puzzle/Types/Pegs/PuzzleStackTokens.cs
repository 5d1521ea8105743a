using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>
/// A stack puzzle: tokens (<see cref="StackTokenUnit"/>, each a solve condition) are dragged from the
/// top of one stack (<see cref="TokenStack"/>) to another with room, until every token stands at its
/// required height.
/// </summary>
/// <remarks>
/// The stacks are the puzzle's children; a carried token is the puzzle's child meanwhile, so a
/// token's and a stack's anchored positions are compared in the puzzle's rectangle. A stack that
/// starts empty stands its tokens as the first stack with start tokens does.
/// </remarks>
public sealed class PuzzleStackTokens : Component, IPuzzleableVariant
{
    /// <summary>The stacks; replaced at set-up by the active stacks under the puzzle, in hierarchy order.</summary>
    public TokenStack[] m_stacks = [];

    /// <summary>Played when a token lands on a stack.</summary>
    public SfxData m_dropSound;

    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>The puzzle's rectangle, where carried tokens go.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>Finds the stacks and piles their start tokens.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_stacks = ActiveStacks();
        TokenStack? measured = null;
        for (int i = 0; i < m_stacks.Length; i++)
        {
            m_stacks[i].Setup(this);
            if (measured == null && m_stacks[i].HasBase)
                measured = m_stacks[i];
        }
        if (measured == null)
        {
            if (m_stacks.Length > 0)
                World.Log.Error($"{SceneObject.Place} (PuzzleStackTokens): no stack has a token at start to place tokens by");
            return;
        }
        for (int i = 0; i < m_stacks.Length; i++)
        {
            if (!m_stacks[i].HasBase)
                m_stacks[i].ShareBase(measured);
        }
    }

    // The entity may still be hidden while it is set up, so a stack counts as active when it and
    // every object between it and the puzzle are active themselves.
    private TokenStack[] ActiveStacks()
    {
        var all = SceneObject.GetComponentsInChildren<TokenStack>(includeInactive: true);
        all.RemoveAll(stack => !IsActiveUpToPuzzle(stack.SceneObject));
        return all.ToArray();
    }

    private bool IsActiveUpToPuzzle(SceneObject obj)
    {
        for (var o = obj; o != null && o != SceneObject; o = o.Parent)
        {
            if (!o.ActiveSelf)
                return false;
        }
        return true;
    }

    /// <summary>Tokens move only with the pointer; nothing runs by itself.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>
    /// Whether <paramref name="token"/> may be picked up now: never while the puzzle cannot be played
    /// or another token is carried; a token on no stack always; otherwise only the top of its stack,
    /// which is then taken off (under the puzzle's rectangle, keeping its local values).
    /// </summary>
    public bool CanDrag(StackTokenUnit token)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay())
            return false;
        if (token.CurStack == null)
            return true;
        for (int i = 0; i < m_stacks.Length; i++)
        {
            if (m_stacks[i].IsAnyUnitsMoving())
                return false;
        }
        var stack = token.CurStack;
        if (!stack.IsPeek(token))
            return false;
        stack.RemoveTop();
        token.SceneObject.SetParent(SceneObject);
        return true;
    }

    /// <summary>A let-go <paramref name="token"/> lands on the nearest stack with room; returns where it stands.</summary>
    public Vector2 OnEndDrag(StackTokenUnit token)
    {
        var stack = GetNearestStack(token);
        if (stack == null)
            return token.Transform.AnchoredPosition;
        m_sfxManager?.PlaySound(m_dropSound);
        return stack.AddUnit(token);
    }

    /// <summary>The place of <paramref name="token"/>'s stack among the stacks; −1 when it stands on none.</summary>
    public int GetStackIndex(StackTokenUnit token)
    {
        if (token.CurStack == null)
            return -1;
        return Array.IndexOf(m_stacks, token.CurStack);
    }

    /// <summary>The stack with room nearest to <paramref name="token"/> (the earliest of equally near ones); null when none has room.</summary>
    public TokenStack? GetNearestStack(StackTokenUnit token)
    {
        var pos = token.Transform.AnchoredPosition;
        TokenStack? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < m_stacks.Length; i++)
        {
            var stack = m_stacks[i];
            if (!stack.CanStack())
                continue;
            float d = Vector2.Distance(pos, stack.Transform.AnchoredPosition);
            if (d < best)
            {
                best = d;
                nearest = stack;
            }
        }
        return nearest;
    }
}
