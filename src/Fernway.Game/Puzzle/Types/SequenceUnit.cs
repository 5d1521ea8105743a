using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types;

/// <summary>A tappable unit of a sequence puzzle: a key, a bell, a lamp, that plays its tween and sound when tapped or demonstrated.</summary>
/// <remarks>The tap needs something the pointer can hit on the unit's own object (an image).</remarks>
public sealed class SequenceUnit : Component, ISequenceUnit
{
    /// <summary>Played when the unit plays.</summary>
    public string m_playTweenId = "onplay";

    /// <summary>Sounded when the unit plays.</summary>
    public SfxData m_playSfx;

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private IPuzzleableProcessor<ISequenceUnit>? m_processor;
    private CTapHandler? m_tapHandler;
    private SfxManager? m_sfxManager;

    /// <summary>True while the unit's tween plays.</summary>
    public bool IsPlaying => m_tweener.IsPlaying;

    /// <summary>The unit's place among the puzzle's units.</summary>
    public int SequenceIndex { get; private set; }

    /// <summary>Keeps the puzzle and the index, listens to taps, registers its tweens and takes the sound player.</summary>
    public void SetupSequenceUnit(ISceneStarter sceneStarter, IPuzzleableProcessor<ISequenceUnit> processor, int idx)
    {
        m_processor = processor;
        SequenceIndex = idx;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
        m_tweener.Add(SceneObject, includeChildren: true);
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
    }

    /// <summary>Plays the tween, then the sound; nothing while the tween still plays.</summary>
    public void PlaySequence()
    {
        if (m_tweener.IsPlaying)
            return;
        m_tweener.PlayExistingTween(m_playTweenId);
        m_sfxManager?.PlaySound(m_playSfx);
    }

    /// <summary>Advances the unit's tweens.</summary>
    public void UpdateUnit(float dt) => m_tweener.Update(dt);

    /// <summary>A tap: the unit plays when it is idle and the puzzle accepts the tap.</summary>
    public void OnTap()
    {
        if (!m_tweener.IsPlaying && m_processor != null && m_processor.Process(this))
            PlaySequence();
    }
}
