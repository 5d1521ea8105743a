using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Story;

/// <summary>A thing in a scene that says a line when tapped (and plays its sound).</summary>
public sealed class PCStoryText : Component, IPuzzleEntityListener
{
    /// <summary>The line's text id; empty says nothing.</summary>
    public string m_textId = "";

    /// <summary>The sound of the tap; no name plays nothing.</summary>
    public SfxData m_tapSound;

    private SfxManager? m_sfxManager;
    private StoryTextController? m_controller;
    private CGestureHandler? m_tapHandler;

    /// <summary>Takes the story-text controller and the sound effects and makes its object tappable.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_controller = sceneStarter.GetController<PCGameMainController>(assertIfNull: true)?.GetSubController<StoryTextController>();
        m_sfxManager = sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
        if (m_tapHandler != null)
            return;
        m_tapHandler = new CGestureHandler(SceneObject);
        m_tapHandler.SetTappable();
        m_tapHandler.OnTapListeners += OnTap;
    }

    /// <summary>Says the line and plays the tap sound.</summary>
    public void OnTap()
    {
        if (!string.IsNullOrEmpty(m_textId))
            m_controller?.ShowStoryText(m_textId);
        if (!string.IsNullOrEmpty(m_tapSound.m_sfxName))
            m_sfxManager?.PlaySound(m_tapSound);
    }
}
