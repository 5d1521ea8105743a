using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// A maze through which a body is steered by holding a finger on the screen: solved once the body
/// touches the target.
/// </summary>
/// <remarks>
/// The walls and the body's size belong to the content (a physics area with its colliders); the maze
/// itself makes no sound, its solve sounds come from the puzzleable's observers. A restored maze shows its start.
/// </remarks>
public sealed class PuzzleObjectMaze : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The steered body.</summary>
    public ObjectMaze? m_objectMaze;

    /// <summary>The target, in the body's parent's space.</summary>
    public RectTransform? m_target;

    private IPuzzleableCore? m_puzzleable;

    /// <summary>Set once the body has touched the target (or forced).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Keeps the puzzleable.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        if (m_objectMaze == null || m_target == null)
            World.Log.Error($"{SceneObject.Place} (PuzzleObjectMaze): {(m_objectMaze == null ? nameof(m_objectMaze) : nameof(m_target))} is not set; the maze cannot be played");
        else if (m_objectMaze.Body == null)
            World.Log.Error($"{m_objectMaze.SceneObject.Place} (ObjectMaze): the object has no Body2D; the maze cannot be played");
    }

    /// <summary>Steers the body, then checks whether it has reached the target.</summary>
    public void UpdateVariant(float dt)
    {
        if (m_objectMaze == null || m_target == null)
            return;
        m_objectMaze.Steer(Process());
        if (m_objectMaze.IsInTarget(m_target))
            HasSolved = true;
    }

    /// <summary>Whether the player may steer now.</summary>
    public bool Process() => m_puzzleable != null && m_puzzleable.CanPlay();

    /// <summary>Marks the maze solved; the body stays where it is.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }
}
