using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// What the swapping puzzles share: tap one piece, then another, and the two exchange places.
/// Tapping the picked piece again puts it down without moving anything.
/// </summary>
public abstract class SwapPuzzleBase : Component, IPuzzleableProcessor<ISwappableUnit<CommonSwapData>>
{
    /// <summary>Played after every second tap.</summary>
    public SfxData m_swapSound;

    private readonly CSwapper<CommonSwapData> m_swapper = new();
    private ISwappableUnit<CommonSwapData>[] m_units = [];
    private IPuzzleableCore? m_puzzleable;
    private ISwappableUnit<CommonSwapData>? m_cur;
    private SfxManager? m_sfxManager;

    /// <summary>The pieces, by their index at set-up.</summary>
    public IReadOnlyList<ISwappableUnit<CommonSwapData>> Units => m_units;

    /// <summary>The piece picked first, or null.</summary>
    public ISwappableUnit<CommonSwapData>? Current => m_cur;

    /// <summary>Collects the pieces and sets each up with its index among them.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_units = CollectUnits();
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].SetupSwapUnit(this, i);
        OnUnitsReady();
    }

    /// <summary>Updates every piece.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].UpdateUnit(dt);
    }

    /// <summary>
    /// A tap on <paramref name="unit"/>: with nothing picked, picks it; else exchanges it with the
    /// picked piece (nothing moves when it is the same piece), puts the picked piece down, lets both
    /// show whether they stand right and plays the swap sound.
    /// </summary>
    /// <returns>False when the puzzle cannot be played now.</returns>
    public bool Process(ISwappableUnit<CommonSwapData> unit)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay())
            return false;
        if (m_cur == null)
        {
            m_cur = unit;
            unit.IsSelected = true;
            return true;
        }

        var cur = m_cur;
        m_swapper.SetSwap(cur, unit);
        cur.IsSelected = false;
        cur.PlayCorrectTween();
        unit.PlayCorrectTween();
        m_cur = null;
        m_sfxManager?.PlaySound(m_swapSound);
        OnSwapped();
        return true;
    }

    /// <summary>Exchanges the places of the pieces at <paramref name="i"/> and <paramref name="j"/>, with no tween or sound.</summary>
    protected void Swap(int i, int j) => m_swapper.SetSwap(m_units[i], m_units[j]);

    /// <summary>The pieces of this puzzle, in the order that gives them their indices.</summary>
    protected abstract ISwappableUnit<CommonSwapData>[] CollectUnits();

    /// <summary>Runs once every piece is set up.</summary>
    protected virtual void OnUnitsReady()
    {
    }

    /// <summary>Runs after every exchange the player makes.</summary>
    protected virtual void OnSwapped()
    {
    }
}
