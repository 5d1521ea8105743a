using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// A track along which an object moves while a button is held, past obstacles that blink on and off:
/// touching a lit one sends the object back to the start (twice as fast), and the button does nothing
/// until it is there. Solved when the object reaches the track's end.
/// </summary>
/// <remarks>
/// Every leg of the track takes the same time to cross, 1 / <see cref="Speed"/> seconds of holding.
/// The puzzle does not ask its puzzleable whether it may be played, only whether it is solved or
/// sliding back. A restored pathway shows its start.
/// </remarks>
public sealed class PuzzlePathway : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>Legs crossed a second while the button is held.</summary>
    public const float Speed = 0.03f;

    /// <summary>The button's alpha while it is held.</summary>
    public const float PressedAlpha = 0.5f;

    /// <summary>The moving object.</summary>
    public RectTransform? m_movingObj;

    /// <summary>The track's points, as anchored positions of the object, the start first.</summary>
    public Vector2[] m_wayPoints = [];

    /// <summary>The blinking obstacles, in the object's parent's space.</summary>
    public PathwayObstacle[] m_obstacles = [];

    /// <summary>The image of the hold button.</summary>
    public Image? m_button;

    private CPathwayable? m_pathwayable;
    private CGestureHandler? m_gesture;
    private bool m_shouldReset;

    /// <summary>Set once the object has reached the end (or forced).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>True while the object slides back to the start.</summary>
    public bool IsSlidingBack => m_shouldReset;

    /// <summary>Builds the track, makes the button pressable and starts the obstacles' timers.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        if (m_movingObj == null || m_button == null || m_wayPoints.Length < 2)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzlePathway): m_movingObj, m_button and at least two m_wayPoints are needed; the pathway cannot be played");
            return;
        }
        m_pathwayable = new CPathwayable(m_wayPoints, Speed);
        m_movingObj.SetPos(m_wayPoints[0]);
        if (m_gesture == null)
        {
            m_gesture = new CGestureHandler(m_button.SceneObject);
            m_gesture.SetPressable();
            m_gesture.OnPressingListeners = OnHold;
            m_gesture.OnEndPressListeners = OnRelease;
        }
        for (int i = 0; i < m_obstacles.Length; i++)
            m_obstacles[i].BuildTimers();
    }

    /// <summary>Runs the hold, the obstacles, and the slide back or the collision test.</summary>
    public void UpdateVariant(float dt)
    {
        if (m_pathwayable == null)
            return;
        m_gesture!.UpdateHandler(dt);
        for (int i = 0; i < m_obstacles.Length; i++)
            m_obstacles[i].UpdateObstacle(dt);
        if (m_shouldReset)
        {
            if (!m_pathwayable.Moving(dt, true))
                m_shouldReset = false;
            m_movingObj!.SetPos(m_pathwayable.Cur);
            return;
        }
        for (int i = 0; i < m_obstacles.Length; i++)
        {
            if (m_obstacles[i].IsColliding(m_movingObj!))
            {
                m_shouldReset = true;
                return;
            }
        }
    }

    /// <summary>Whether holding the button moves the object: not once solved, nor while it slides back.</summary>
    public bool CanPlay() => !HasSolved && !m_shouldReset;

    /// <summary>Marks the pathway solved; the object stays where it is.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }

    private void OnHold(float dt)
    {
        if (!CanPlay())
            return;
        if (!m_pathwayable!.Moving(dt, false))
        {
            HasSolved = true;
            return;
        }
        m_movingObj!.SetPos(m_pathwayable.Cur);
        m_button!.SetAlpha(PressedAlpha);
    }

    private void OnRelease(float totalPressTime) => m_button?.SetAlpha(1f);
}
