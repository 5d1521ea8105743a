using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// A puzzle of handles sliding along tracks, each unit a solve condition judged when its handle is
/// released; the puzzle plays the sound of a slide starting.
/// </summary>
public sealed class PuzzleSlider : Component, IPuzzleableVariant
{
    /// <summary>Played when a slide begins.</summary>
    public SfxData m_sfxStartSlide;

    private SliderUnit[] m_units = [];
    private SfxManager? m_sfxManager;

    /// <summary>The units under the puzzle, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<SliderUnit> Units => m_units;

    /// <summary>Finds the units and sets each up.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_units = SceneObject.GetComponentsInChildren<SliderUnit>(includeInactive: true).ToArray();
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].Setup(puzzleable, this);
    }

    /// <summary>Nothing moves on its own: the handles move only with the pointer.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>Plays <see cref="m_sfxStartSlide"/>.</summary>
    public void OnStartSlide() => m_sfxManager?.PlaySound(m_sfxStartSlide);
}
