using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;
using Fernway.Game.Tween;

namespace Fernway.Game.Effects;

/// <summary>
/// Lightning seen from indoors: at random whole-second intervals a thunder sound plays together with
/// every authored flash tween of its images and canvas groups.
/// </summary>
/// <remarks>The first thunder comes after 1 or 2 seconds, so a view never waits long for its first flash.</remarks>
public sealed class ThunderIndoor : StateObserverBase
{
    /// <summary>The thunder sound.</summary>
    public string m_thunderSound = "";

    /// <summary>Fewest whole seconds between thunders.</summary>
    public int m_thunderRandMin = 5;

    /// <summary>Whole seconds between thunders stay below this.</summary>
    public int m_thunderRandMax = 10;

    /// <summary>Images whose tweens (and their descendants') make the flash.</summary>
    public List<Image> m_thunderImages = new();

    /// <summary>Canvas groups whose tweens (and their descendants') make the flash.</summary>
    public List<CanvasGroup> m_thunderGroups = new();

    private Timer? m_timerThunder;
    private SfxManager? m_sfxManager;
    private CTweenChainer? m_tweener;
    private Random? m_rand;

    /// <summary>Whole seconds until the next thunder, as drawn.</summary>
    public float NextInterval { get; private set; }

    /// <summary>Seconds counted towards the next thunder.</summary>
    public float Elapsed => m_timerThunder?.GetCurrentTime() ?? 0f;

    /// <summary>Takes the sound player and the shared generator, schedules the first thunder and gathers the flash tweens.</summary>
    public override void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        if (m_thunderRandMax <= m_thunderRandMin)
            World.Log.Error($"{SceneObject.Place} (ThunderIndoor): m_thunderRandMax ({m_thunderRandMax}) must be above m_thunderRandMin ({m_thunderRandMin}); thunders come every {m_thunderRandMin} s");
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_rand = MathExtensions.GetRandom();
        NextInterval = m_rand.Next(1, 3);
        m_timerThunder = new Timer(NextInterval);
        m_tweener = new CTweenChainer(TweenerType.Simultaneous);
        foreach (var image in m_thunderImages)
        {
            if (image != null)
                m_tweener.Add(image.SceneObject, includeChildren: true);
        }
        foreach (var group in m_thunderGroups)
        {
            if (group != null)
                m_tweener.Add(group.SceneObject, includeChildren: true);
        }
    }

    /// <summary>Counts towards the next thunder, strikes when it is due, and advances the flash.</summary>
    public override void UpdatePuzzleableStateObserver(float dt)
    {
        if (m_timerThunder == null || m_rand == null || m_tweener == null)
            return;
        if (!m_timerThunder.UpdateTimer(dt))
        {
            NextInterval = m_thunderRandMax > m_thunderRandMin ? m_rand.Next(m_thunderRandMin, m_thunderRandMax) : Math.Max(1, m_thunderRandMin);
            m_timerThunder.Restart(NextInterval);
            m_sfxManager?.PlaySound(m_thunderSound, 1, 0f, false, null);
            m_tweener.PlayExistingAll(null);
        }
        m_tweener.Update(dt);
    }
}
