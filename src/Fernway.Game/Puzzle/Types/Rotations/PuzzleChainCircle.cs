using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// A centre circle with circles around it that overlap it; a tapped circle turns and passes the
/// pieces lying in its overlaps on. Solved, after a turn, when every outer circle holds its pieces.
/// </summary>
/// <remarks>One circle turns at a time: taps during a turn are refused.</remarks>
public sealed class PuzzleChainCircle : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The circles.</summary>
    public ChainCircleUnit[] m_units = [];

    /// <summary>Played when a circle starts to turn.</summary>
    public SfxData m_onRotateSound;

    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>Set when a turn ends with every outer circle holding its pieces (or forced).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>
    /// Whether a tapped circle may turn: false while play is not allowed or a circle turns; otherwise
    /// the turning sound plays and the answer is true.
    /// </summary>
    public bool CanProcess
    {
        get
        {
            if (m_puzzleable == null || !m_puzzleable.CanPlay())
                return false;
            for (int i = 0; i < m_units.Length; i++)
            {
                if (!m_units[i].CanProcess)
                    return false;
            }
            m_sfxManager?.PlaySound(m_onRotateSound);
            return true;
        }
    }

    /// <summary>Sets every circle up with its starting pieces.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        for (int i = 0; i < m_units.Length; i++)
        {
            var unit = m_units[i];
            unit.Setup(this);
            if (unit.m_isCenter)
                continue;
            // An outer circle passes pieces through its first overlap, which must name the other circle and a piece.
            if (unit.m_overlapCircles.Length == 0 || unit.m_overlapCircles[0].m_circle == null || unit.m_overlapCircles[0].m_piece == null)
                World.Log.Error(unit.SceneObject.Place + " (ChainCircleUnit): an outer circle needs m_overlapCircles[0] with its m_circle and the m_piece lying there");
        }
    }

    /// <summary>Advances the circles' turns.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].UpdateUnit(dt);
    }

    /// <summary>Marks the puzzle solved; nothing moves.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>A turn ended: solved when every outer circle holds each of its pieces.</summary>
    public void OnRotateDone()
    {
        for (int i = 0; i < m_units.Length; i++)
        {
            if (!m_units[i].HasSolved)
                return;
        }
        HasSolved = true;
    }
}
