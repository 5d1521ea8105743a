using Fernway.Engine.Objects;
using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle.Types;

/// <summary>Stands in for the puzzle controller of the game scene: updates the container every frame once it is populated.</summary>
public sealed class TypesContainerDriver : Component, IUpdatable
{
    public bool Running { get; set; }

    public void Update(float dt)
    {
        if (Running)
            GetComponent<PuzzleEntityContainer>()!.UpdatePuzzleContainer(dt);
    }
}
