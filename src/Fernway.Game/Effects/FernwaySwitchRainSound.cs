using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Effects;

using Fernway.Game.Core;

/// <summary>
/// The rain heard in a view: indoors "rain_inside", outdoors "rain_thunder". Showing a view
/// cross-fades to its own loop; a view marked silent fades both out.
/// </summary>
/// <remarks>
/// A loop is asked for as unique, so showing the same view again does not start it twice. The first
/// view of a scene plays its loop when it starts only when its id contains "main" (in any case).
/// </remarks>
public sealed class FernwaySwitchRainSound : Component, IPuzzleEntityListener,
    IObserver<StartPuzzleEntityEv>, IObserver<WillShowPuzzleEntityEv>
{
    /// <summary>The rain heard indoors.</summary>
    public const string RainInside = "rain_inside";

    /// <summary>The rain and thunder heard outdoors.</summary>
    public const string RainThunder = "rain_thunder";

    /// <summary>Fade-out speed of the loop left behind, in volume units a second.</summary>
    public const float StopSoundDelay = 3.0f;

    /// <summary>This view is indoors.</summary>
    public bool m_isIndoorSound;

    /// <summary>This view is silent: both loops fade out.</summary>
    public bool m_isStopAll;

    private SfxManager? m_sfxManager;
    private string m_puzEntId = "";

    /// <summary>Registers with the entity and takes the sound player.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_puzEntId = puzzleEntity.PuzEntityData.m_id;
        puzzleEntity.AddPuzzleEntityObserver(this);
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
    }

    public void ReceiveMessage(StartPuzzleEntityEv ev)
    {
        if (ev.m_id.IsEqual(m_puzEntId) && m_puzEntId.Contains("main", StringComparison.OrdinalIgnoreCase))
            PlayRainSound();
    }

    public void ReceiveMessage(WillShowPuzzleEntityEv ev)
    {
        if (ev.m_isShow && ev.m_puzzleId.IsEqual(m_puzEntId))
            PlayRainSound();
    }

    /// <summary>Plays this view's loop (unless it plays already) and fades the other out; a silent view fades both.</summary>
    public void PlayRainSound()
    {
        if (m_sfxManager == null)
            return;
        if (m_isStopAll)
        {
            m_sfxManager.StopAudioByName(RainThunder, true, StopSoundDelay);
            m_sfxManager.StopAudioByName(RainInside, true, StopSoundDelay);
            return;
        }
        string own = m_isIndoorSound ? RainInside : RainThunder;
        string other = m_isIndoorSound ? RainThunder : RainInside;
        m_sfxManager.PlaySound(new SfxData(own) { m_loopCount = -1, m_shouldUnique = true });
        m_sfxManager.StopAudioByName(other, true, StopSoundDelay);
    }
}
