using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle;

/// <summary>A tappable area of an entity that plays a sound: a bell, a creaking board.</summary>
/// <remarks>The tap needs something the pointer can hit on the component's own object (an image).</remarks>
public sealed class TapSound : Component, IPuzzleEntityListener
{
    /// <summary>The sound played on every tap.</summary>
    public SfxData m_tapSound;

    private SfxManager? m_sfxManager;
    private CTapHandler? m_tapHandler;

    /// <summary>Takes the host's sound-effect player and listens to taps on its own object.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_tapHandler = new CTapHandler(SceneObject, PlaySound);
    }

    /// <summary>Plays <see cref="m_tapSound"/>.</summary>
    public void PlaySound() => m_sfxManager?.PlaySound(m_tapSound);
}
