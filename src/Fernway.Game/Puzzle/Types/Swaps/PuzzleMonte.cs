using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// The shell game: the target cup starts open; a tap closes every cup and the cups exchange places
/// at random (<see cref="m_shufflePerStage"/> − 1 exchanges); then a tap on a cup is the guess, and
/// every cup shows what it hides. Solved after <see cref="m_stage"/> right guesses; a wrong guess only
/// ends that game, and the next tap starts another.
/// </summary>
/// <remarks>
/// The exchanges and their durations come from one generator of the game's random taken at set-up,
/// so a run with a fixed seed shuffles the same way every time. Taps are refused while a cup flips
/// or glides and during the shuffle. The right and wrong sounds and the stage marks are optional.
/// </remarks>
public sealed class PuzzleMonte : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    private const float MinMoveSeconds = 0.25f;
    private const float MaxMoveSeconds = 0.4f;

    /// <summary>The cups.</summary>
    public MonteUnit[] m_units = [];

    /// <summary>Right guesses that solve the puzzle.</summary>
    public int m_stage = 1;

    /// <summary>Shuffle steps per game; each but the last exchanges two cups.</summary>
    public int m_shufflePerStage = 1;

    /// <summary>Played at each exchange.</summary>
    public SfxData m_shuffleSound;

    /// <summary>Played on a right guess.</summary>
    public SfxData m_rightSound;

    /// <summary>Played on a wrong guess.</summary>
    public SfxData m_wrongSound;

    /// <summary>One mark per game to win; mark i is shown once i + 1 games are won.</summary>
    public SceneObject[] m_stageMarks = [];

    private readonly CSwapper<System.Numerics.Vector2> m_swapper = new();
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private Random m_random = new(0);
    private int m_curStage;
    private int m_curShuffle;
    private bool m_isPlaying;
    private bool m_hasShuffled;

    /// <summary>Games won.</summary>
    public int CurrentStage => m_curStage;

    /// <summary>True during the shuffle of a game.</summary>
    public bool IsPlaying => m_isPlaying;

    /// <summary>True from the end of a shuffle until the guess.</summary>
    public bool HasShuffled => m_hasShuffled;

    /// <summary>True while any cup flips.</summary>
    public bool IsFlipping
    {
        get
        {
            for (int i = 0; i < m_units.Length; i++)
            {
                if (m_units[i].IsFlipping)
                    return true;
            }
            return false;
        }
    }

    /// <summary>True while any cup glides.</summary>
    public bool IsShuffling
    {
        get
        {
            for (int i = 0; i < m_units.Length; i++)
            {
                if (m_units[i].IsShuffling)
                    return true;
            }
            return false;
        }
    }

    /// <summary>True once enough games are won.</summary>
    public bool HasSolved => m_curStage == m_stage;

    /// <summary>
    /// Counts every game as won and shows the cups at rest with the target open (a restored or skipped
    /// puzzle); any shuffle stops where its glides end. Calling it again changes nothing.
    /// </summary>
    public void ForceSolve()
    {
        m_curStage = m_stage;
        m_curShuffle = 0;
        m_isPlaying = false;
        m_hasShuffled = false;
        for (int i = 0; i < m_units.Length; i++)
        {
            m_units[i].FinishMove();
            if (m_units[i].IsOpen != m_units[i].m_isTarget)
                m_units[i].Flip(m_units[i].m_isTarget);
        }
        ShowStageMarks();
    }

    /// <summary>Sets every cup up and shows the target: it starts open.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_random = MathExtensions.GetRandom();
        if (m_units.Length < 2)
            World.Log.Error($"{SceneObject.Place} (PuzzleMonte): m_units needs at least two cups");
        for (int i = 0; i < m_units.Length; i++)
        {
            m_units[i].SetupMonteUnit(this);
            m_units[i].Flip(m_units[i].m_isTarget);
        }
        ShowStageMarks();
    }

    /// <summary>Updates the cups; once they rest during a game's shuffle, runs the next shuffle step.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].UpdateUnit(dt);
        if (m_isPlaying && !IsFlipping && !IsShuffling)
            Shuffle();
    }

    /// <summary>
    /// A tap on <paramref name="unit"/>: after a shuffle it is the guess (every cup shows what it hides,
    /// a game is won when it is the target); otherwise every cup closes and a shuffle begins.
    /// </summary>
    /// <returns>False when refused: the puzzle cannot be played, or a cup flips, glides or the shuffle runs.</returns>
    public bool Process(MonteUnit unit)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay() || m_isPlaying || IsFlipping || IsShuffling)
            return false;
        if (m_hasShuffled)
        {
            for (int i = 0; i < m_units.Length; i++)
                m_units[i].Flip(m_units[i].m_isTarget);
            if (unit.m_isTarget)
            {
                m_curStage++;
                m_sfxManager?.PlaySound(m_rightSound);
            }
            else
            {
                m_sfxManager?.PlaySound(m_wrongSound);
            }
            m_hasShuffled = false;
            ShowStageMarks();
            return true;
        }

        for (int i = 0; i < m_units.Length; i++)
            m_units[i].Flip(false);
        m_isPlaying = true;
        return true;
    }

    /// <summary>
    /// One shuffle step: while the game's steps last, two different cups drawn at random exchange
    /// places; after the last step the puzzle waits for the guess.
    /// </summary>
    public void Shuffle()
    {
        m_curShuffle++;
        if (m_curShuffle < m_shufflePerStage && m_units.Length >= 2)
        {
            int a = m_random.Next(0, m_units.Length);
            int b = m_random.Next(0, m_units.Length - 1);
            if (b >= a)
                b++;
            m_swapper.SetSwap(m_units[a], m_units[b]);
            m_sfxManager?.PlaySound(m_shuffleSound);
            return;
        }
        m_curShuffle = 0;
        m_isPlaying = false;
        m_hasShuffled = true;
    }

    /// <summary>A glide time for a cup, drawn from the puzzle's generator.</summary>
    public float DrawMoveSeconds() => MinMoveSeconds + (float)m_random.NextDouble() * (MaxMoveSeconds - MinMoveSeconds);

    private void ShowStageMarks()
    {
        for (int i = 0; i < m_stageMarks.Length; i++)
            m_stageMarks[i].SetActive(i < m_curStage);
    }
}
