using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types;

/// <summary>A tappable control (a button, a lever) that asks a staged sequence puzzle for a demonstration.</summary>
/// <remarks>The tap needs something the pointer can hit on the trigger's own object (an image).</remarks>
public sealed class SequenceTrigger : MultiSequenceListenerBase
{
    /// <summary>Played when a demonstration starts.</summary>
    public string m_triggeredTweenId = "ontrigger";

    private CTapHandler? m_tapHandler;

    /// <summary>Also listens to taps on its own object.</summary>
    public override void Init(PuzzleMultiSequenceBase puzzle)
    {
        base.Init(puzzle);
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Asks for a demonstration; plays the trigger tween when one starts.</summary>
    public void OnTap()
    {
        if (Puzzle != null && Puzzle.AutoPlay())
            Tweener.PlayExistingTween(m_triggeredTweenId);
    }
}
