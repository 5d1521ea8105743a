using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle;

/// <summary>
/// A tappable area that leads to another entity: a door, a drawer. Placed under a puzzleable, that
/// puzzleable gates it: while it is unsolved a tap gives the puzzleable's wrong-attempt feedback and
/// switches nothing.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the switcher's own object (an image).</remarks>
public sealed class PuzzleEntitySwitcher : Component, IPuzzleEntityListener, IPuzzleableVariant
{
    /// <summary>The entity switched to.</summary>
    public SwitchPuzzleEntityEv m_event;

    private CPuzzleNavigator<SwitchPuzzleEntityEv>? m_navigator;
    private CTapHandler? m_tapHandler;

    /// <summary>Makes the navigator over the entity and listens to taps on its own object.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_navigator = new CPuzzleNavigator<SwitchPuzzleEntityEv>(m_event, puzzleEntity);
        m_tapHandler = new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Under a puzzleable: that puzzleable becomes the gate.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        if (m_navigator != null)
            m_navigator.Puzzleable = puzzleable;
    }

    /// <summary>Nothing: the switcher only reacts to taps.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>Asks the navigator for the switch: refused by an unsolved gate (with its feedback) or a busy entity.</summary>
    public void OnTap() => m_navigator?.Navigate();
}
