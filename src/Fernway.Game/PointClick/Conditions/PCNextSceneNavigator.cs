using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.PointClick.Progress;
using Fernway.Game.Puzzle;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Conditions;

/// <summary>
/// A tappable exit to another scene: a door, a path. Placed under a puzzleable, that puzzleable
/// gates it: while it is unsolved a tap gives the puzzleable's wrong-attempt feedback and leads nowhere.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the navigator's own object (an image).</remarks>
public sealed class PCNextSceneNavigator : Component, IPuzzleEntityListener, IPuzzleableVariant
{
    /// <summary>The scene gone to.</summary>
    public NextSceneEv m_event;

    [NotAuthored]
    public CPuzzleNavigator<NextSceneEv>? m_navigator;

    [NotAuthored]
    public CGestureHandler? m_tapHandler;

    /// <summary>Makes the navigator over the entity and listens to taps on its own object.</summary>
    public void InitObserver(IPuzzleEntity puzzleEntity, ISceneStarter sceneStarter)
    {
        m_navigator = new CPuzzleNavigator<NextSceneEv>(m_event, puzzleEntity);
        m_tapHandler = new CGestureHandler(SceneObject) { OnTapListeners = OnTap };
        m_tapHandler.SetTappable();
    }

    /// <summary>Under a puzzleable: that puzzleable becomes the gate.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        if (m_navigator != null)
            m_navigator.Puzzleable = puzzleable;
    }

    /// <summary>Nothing: the navigator only reacts to taps.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>Asks for the scene change: refused by an unsolved gate (with its feedback) or a busy entity.</summary>
    public void OnTap() => m_navigator?.Navigate();
}
