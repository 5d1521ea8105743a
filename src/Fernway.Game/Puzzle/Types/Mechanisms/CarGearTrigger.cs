using Fernway.Engine.Objects;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>
/// The gear-shift puzzle's demonstration button: pressed while enabled, it disables itself, plays its
/// pressed tween and has the puzzle show the stage's gears.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the trigger's own object (an image).</remarks>
public sealed class CarGearTrigger : Component
{
    /// <summary>Played when the trigger is pressed.</summary>
    public string m_triggerTween = "ontriggered";

    /// <summary>Played when a stage has been entered and the trigger waits for the next one.</summary>
    public string m_triggerDoneTween = "onuntrigger";

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private PuzzleCarGear? m_processor;
    private CTapHandler? m_tapHandler;
    private bool m_enable = true;

    /// <summary>Whether a press is taken.</summary>
    public bool IsEnabled => m_enable;

    /// <summary>Takes the puzzle, listens to taps, registers its node's tweens and starts enabled.</summary>
    public void Setup(PuzzleCarGear processor)
    {
        m_processor = processor;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
        m_tweener.Add(SceneObject, includeChildren: true);
        m_enable = true;
    }

    /// <summary>Takes or refuses presses.</summary>
    public void SetEnabled(bool enable) => m_enable = enable;

    /// <summary>Plays the pressed tween, or the stage-done tween.</summary>
    public void SetTweenTriggered(bool triggered) => m_tweener.PlayExistingTween(triggered ? m_triggerTween : m_triggerDoneTween);

    /// <summary>Advances the trigger's tweens.</summary>
    public void UpdateTrigger(float dt) => m_tweener.Update(dt);

    private void OnTap()
    {
        if (!m_enable || m_processor == null || !m_processor.CanTrigger())
            return;
        SetEnabled(false);
        SetTweenTriggered(true);
        m_processor.OnTriggerPressed();
    }
}
