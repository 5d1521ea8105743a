using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>
/// A tower puzzle: discs (<see cref="HanoiUnit"/>) are dragged between posts (<see cref="HanoiStack"/>),
/// never onto a lighter disc; solved when every disc stands on the target post.
/// </summary>
/// <remarks>
/// At set-up every disc is put on the first post in <see cref="m_units"/> order, so the heaviest comes
/// first; a disc that does not fit there stays where the content placed it, on no post.
/// </remarks>
public sealed class PuzzleHanoi : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The discs, heaviest first.</summary>
    public HanoiUnit[] m_units = [];

    /// <summary>The posts; the discs start on the first.</summary>
    public HanoiStack[] m_stacks = [];

    /// <summary>The post every disc must end on.</summary>
    public HanoiStack? m_targetStack;

    /// <summary>Played on every drop, taken or refused.</summary>
    public SfxData m_dropSound;

    /// <summary>After every drop, the discs are drawn in <see cref="m_units"/> order again (lighter ones in front).</summary>
    public bool m_keepUnitLayer;

    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>True once every disc stood on the target post (or the puzzle was forced solved).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Finds the posts' feet and piles the discs on the first post.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        if (m_stacks.Length == 0)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzleHanoi): m_stacks: no posts");
            return;
        }
        if (m_targetStack == null || Array.IndexOf(m_stacks, m_targetStack) < 0)
            World.Log.Error($"{SceneObject.Place} (PuzzleHanoi): m_targetStack is not one of m_stacks");
        for (int i = 0; i < m_stacks.Length; i++)
            m_stacks[i].Setup();
        for (int i = 0; i < m_units.Length; i++)
        {
            m_units[i].Setup(this);
            m_stacks[0].AddStack(m_units[i]);
        }
    }

    /// <summary>Discs move only with the pointer; nothing runs by itself.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>True while the player may move discs.</summary>
    public bool CanPlay() => m_puzzleable != null && m_puzzleable.CanPlay();

    /// <summary>
    /// A dropped <paramref name="unit"/>: the nearest post is offered it; taken, the solve test runs;
    /// refused, the disc goes back to its resting place. The drop sound plays either way.
    /// </summary>
    /// <returns>False when the puzzle cannot be played now.</returns>
    public bool Process(HanoiUnit unit)
    {
        if (!CanPlay())
            return false;
        var stack = GetNearestStack(unit.RectTransform);
        if (stack != null && stack.AddStack(unit))
            CheckSolve();
        else
            unit.ReturnToStackedPos();
        if (m_keepUnitLayer)
            ReArrangeLayer();
        m_sfxManager?.PlaySound(m_dropSound);
        return true;
    }

    /// <summary>The post nearest to <paramref name="rectTransform"/> (the earliest of equally near ones); null when there are none.</summary>
    public HanoiStack? GetNearestStack(RectTransform rectTransform)
    {
        HanoiStack? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < m_stacks.Length; i++)
        {
            float d = m_stacks[i].Distance(rectTransform);
            if (d < best)
            {
                best = d;
                nearest = m_stacks[i];
            }
        }
        return nearest;
    }

    /// <summary>Solves the puzzle when every disc stands on the target post.</summary>
    public void CheckSolve()
    {
        if (m_targetStack == null)
            return;
        for (int i = 0; i < m_units.Length; i++)
        {
            if (!ReferenceEquals(m_units[i].CurStack, m_targetStack))
                return;
        }
        SetSolved();
    }

    /// <summary>Draws the discs in <see cref="m_units"/> order: each moves to the end of its parent's children.</summary>
    public void ReArrangeLayer()
    {
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].SceneObject.SetAsLastSibling();
    }

    /// <summary>Marks the puzzle solved where the discs stand.</summary>
    public void SetSolved()
    {
        if (m_keepUnitLayer)
            ReArrangeLayer();
        HasSolved = true;
    }

    /// <summary>Marks the puzzle solved where the discs stand.</summary>
    public void ForceSolve() => SetSolved();
}
