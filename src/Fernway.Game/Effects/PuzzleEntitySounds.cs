using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Effects;

using Fernway.Game.Core;

/// <summary>Plays sounds when its puzzle entity starts, and may fade them out when the entity is destroyed.</summary>
public sealed class PuzzleEntitySounds : Component, IPuzzleEntityListener,
    IObserver<StartPuzzleEntityEv>, IObserver<OnDestroyPuzzleEntityEv>
{
    /// <summary>Fade-out speed of the sounds stopped on destroy, in volume units a second.</summary>
    public const float StopFadeSpeed = 1f;

    /// <summary>The sounds played when the entity starts.</summary>
    public SfxData[] m_sounds = [];

    /// <summary>Fade the sounds out when the entity is destroyed.</summary>
    public bool m_stopOnDestroy;

    private SfxManager? m_sfxManager;
    private string m_puzEntId = "";

    /// <summary>Registers with the entity and takes the sound-effect player.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_puzEntId = puzzleEntity.PuzEntityData.m_id;
        puzzleEntity.AddPuzzleEntityObserver(this);
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
    }

    public void ReceiveMessage(StartPuzzleEntityEv ev)
    {
        if (ev.m_id.IsEqual(m_puzEntId))
            m_sfxManager?.PlaySound(m_sounds);
    }

    public void ReceiveMessage(OnDestroyPuzzleEntityEv ev)
    {
        if (!m_stopOnDestroy || m_sfxManager == null)
            return;
        for (int i = 0; i < m_sounds.Length; i++)
        {
            if (m_sounds[i].m_sfxName is { } name)
                m_sfxManager.StopAudioByName(name, true, StopFadeSpeed);
        }
    }
}
