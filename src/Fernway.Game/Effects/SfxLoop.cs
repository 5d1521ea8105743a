using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Effects;

/// <summary>
/// Ambient sounds repeated at random whole-second intervals while its puzzleable is unsolved; they
/// fall silent when solving starts or when the record comes back solved.
/// </summary>
public sealed class SfxLoop : StateObserverBase
{
    /// <summary>A sound and the range of whole seconds between its plays.</summary>
    public struct LoopData
    {
        /// <summary>The sound's name.</summary>
        public string m_sfxName;

        /// <summary>Fewest whole seconds between plays.</summary>
        public int m_minInterval;

        /// <summary>Whole seconds between plays stay below this.</summary>
        public int m_maxInterval;
    }

    /// <summary>The sounds repeated.</summary>
    public LoopData[] m_loopSfx = [];

    private Timer[] m_timer = [];
    private SfxManager? m_sfxManager;
    private bool m_isPlay;
    private Random? m_rand;

    /// <summary>True while the sounds are being repeated.</summary>
    public bool IsPlay => m_isPlay;

    /// <summary>Takes the sound player and the shared generator.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_rand = MathExtensions.GetRandom();
        for (int i = 0; i < m_loopSfx.Length; i++)
        {
            var entry = m_loopSfx[i];
            if (entry.m_maxInterval <= entry.m_minInterval || entry.m_minInterval < 0)
                World.Log.Error($"{SceneObject.Place} (SfxLoop): m_loopSfx[{i}] (\"{entry.m_sfxName}\") needs 0 <= m_minInterval < m_maxInterval, has {entry.m_minInterval} and {entry.m_maxInterval}");
        }
    }

    /// <summary>Starts repeating, each sound with a fresh interval.</summary>
    public override void OnPuzzleableIncomplete()
    {
        m_isPlay = true;
        m_timer = new Timer[m_loopSfx.Length];
        for (int i = 0; i < m_loopSfx.Length; i++)
            m_timer[i] = new Timer(Draw(m_loopSfx[i]));
    }

    public override void OnPuzzleableStartSolved() => m_isPlay = false;

    public override void OnPuzzleableComplete() => m_isPlay = false;

    /// <summary>Plays each sound whose interval has run out and draws its next one.</summary>
    public override void UpdatePuzzleableStateObserver(float dt)
    {
        if (!m_isPlay)
            return;
        for (int i = 0; i < m_timer.Length; i++)
        {
            if (m_timer[i].UpdateTimer(dt))
                continue;
            m_sfxManager?.PlaySound(m_loopSfx[i].m_sfxName, 1, 0f, false, null);
            m_timer[i].Restart(Draw(m_loopSfx[i]));
        }
    }

    // A range that cannot be drawn from still repeats, at its lower bound, but never faster than every second.
    private int Draw(LoopData entry) =>
        entry.m_maxInterval > entry.m_minInterval ? m_rand!.Next(entry.m_minInterval, entry.m_maxInterval) : Math.Max(1, entry.m_minInterval);
}
