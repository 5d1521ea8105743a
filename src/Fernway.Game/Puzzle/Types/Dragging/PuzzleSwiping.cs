using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// A puzzle of things the player drags (handles, gauges, dials), listed as its units; it allows their
/// drags while it can be played and plays the sound of a drag starting. The units that judge a solve
/// are solve conditions of their own.
/// </summary>
public sealed class PuzzleSwiping : Component, IPuzzleableVariant
{
    /// <summary>The units, set up in this order.</summary>
    public CSwipingUnit[] m_units = [];

    /// <summary>Played when a drag the puzzle takes begins.</summary>
    public SfxData m_swipeSound;

    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>Sets every unit up with this puzzle.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].Setup(this);
    }

    /// <summary>Nothing moves on its own: the units move only with the pointer.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>False while the puzzle cannot be played; otherwise plays the swipe sound and allows the drag.</summary>
    public bool ProcessStartSwipe(ISwipingUnit unit)
    {
        if (!CanPlay())
            return false;
        m_sfxManager?.PlaySound(m_swipeSound);
        return true;
    }

    /// <summary>Whether the puzzle can be played.</summary>
    public bool ProcessSwiping(ISwipingUnit unit) => CanPlay();

    /// <summary>Whether the puzzle can be played.</summary>
    public bool ProcessEndSwipe(ISwipingUnit unit) => CanPlay();

    private bool CanPlay() => m_puzzleable != null && m_puzzleable.CanPlay();
}
