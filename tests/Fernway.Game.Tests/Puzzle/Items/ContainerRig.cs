using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle.Items;

/// <summary>The tests' stand-in for a puzzle controller: it sets its container up and updates it every frame.</summary>
public sealed class ContainerRig : Component, ISceneController
{
    public PuzzleEntityContainer? m_container;

    public void InitSceneController(ISceneStarter sceneStarter) => m_container!.Setup(sceneStarter);

    public void StartSceneController(ISceneStarter sceneStarter)
    {
    }

    public void UpdateSceneController(float dt) => m_container!.UpdatePuzzleContainer(dt);
}
