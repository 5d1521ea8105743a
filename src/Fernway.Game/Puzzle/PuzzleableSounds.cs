using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>
/// Plays authored sound lists when its puzzleable changes state: a wrong attempt, the start and the
/// end of solving, and the state restored at set-up. It never holds the solving transition.
/// </summary>
public class PuzzleableSounds : Component, IPuzzleableStateObserver
{
    /// <summary>Played on a wrong attempt or a refused action.</summary>
    public SfxData[] m_onUnsolved = [];

    /// <summary>Played when solving starts.</summary>
    public SfxData[] m_onStartSolve = [];

    /// <summary>Played once the puzzleable is solved.</summary>
    public SfxData[] m_onDoneSolve = [];

    /// <summary>Played at set-up when the saved record is solved.</summary>
    public SfxData[] m_onComplete = [];

    /// <summary>Played at set-up when the saved record is not solved.</summary>
    public SfxData[] m_onIncomplete = [];

    private SfxManager? m_sfxManager;

    /// <summary>Takes the host's sound-effect player.</summary>
    public void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
    }

    /// <summary>Plays <see cref="m_onUnsolved"/>.</summary>
    public void OnPuzzleableUnsolved() => Play(m_onUnsolved);

    /// <summary>Plays <see cref="m_onStartSolve"/>.</summary>
    public virtual void OnPuzzleableStartSolved() => Play(m_onStartSolve);

    /// <summary>Sounds never hold the transition.</summary>
    public bool OnPuzzleableSolving() => true;

    /// <summary>Plays <see cref="m_onDoneSolve"/>.</summary>
    public virtual void OnPuzzleableDoneSolving() => Play(m_onDoneSolve);

    /// <summary>Plays <see cref="m_onIncomplete"/>.</summary>
    public void OnPuzzleableIncomplete() => Play(m_onIncomplete);

    /// <summary>Plays <see cref="m_onComplete"/>.</summary>
    public virtual void OnPuzzleableComplete() => Play(m_onComplete);

    /// <summary>Nothing: the solved look is restored by other observers.</summary>
    public void OnPuzzleableCompleteLoop()
    {
    }

    /// <summary>Nothing: the effects player advances the sounds.</summary>
    public void UpdatePuzzleableStateObserver(float dt)
    {
    }

    /// <summary>Plays every request of <paramref name="sounds"/> in order.</summary>
    protected void Play(SfxData[] sounds) => m_sfxManager?.PlaySound(sounds);
}
