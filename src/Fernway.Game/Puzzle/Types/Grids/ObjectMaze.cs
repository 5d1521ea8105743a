using System.Numerics;
using Fernway.Engine.Input;
using Fernway.Engine.Objects;
using Fernway.Engine.Physics;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// The body of an object maze: while a finger is held on the screen, the body is pulled toward it,
/// faster the farther it is, and the walls of its physics area stop it.
/// </summary>
/// <remarks>
/// The object needs a <see cref="Body2D"/>, under a <see cref="PhysicsArea2D"/> that holds the walls;
/// positions are taken in the area's units, so the pull does not depend on the window's size.
/// </remarks>
public sealed class ObjectMaze : Component
{
    /// <summary>How strongly the body is pulled: its velocity is this times its distance to the finger, per second.</summary>
    public const float Pull = 10f;

    private Body2D? m_body;
    private Vector3 m_touchPosition;
    private Vector3 m_direction;
    private bool m_isTouched;

    /// <summary>The body, found on the object; null when it has none.</summary>
    public Body2D? Body => m_body ??= GetComponent<Body2D>();

    /// <summary>True while a finger steers the body.</summary>
    public bool IsTouched => m_isTouched;

    /// <summary>Where the steering finger is, in the area's units.</summary>
    public Vector3 TouchPosition => m_touchPosition;

    /// <summary>From the body to the finger, in the area's units.</summary>
    public Vector3 Direction => m_direction;

    /// <summary>
    /// One frame of steering: when <paramref name="canPlay"/> and a finger is on the screen, the body
    /// is pulled toward the first one, and stopped when that finger has just been lifted. While play
    /// is refused the body is stopped.
    /// </summary>
    public void Steer(bool canPlay)
    {
        var body = Body;
        if (body == null)
            return;
        if (!canPlay)
        {
            body.Velocity = Vector2.Zero;
            m_isTouched = false;
            return;
        }
        var touches = World.Pointer.Touches;
        if (touches.Count == 0 || body.Area == null)
            return;
        var touch = touches[0];
        var area = body.Area;
        var finger = area.ToArea(touch.Position);
        m_touchPosition = new Vector3(finger, 0f);
        m_direction = m_touchPosition - new Vector3(area.PositionOf(body), 0f);
        if (touch.Phase == TouchPhase.Ended)
        {
            body.Velocity = Vector2.Zero;
            m_isTouched = false;
            return;
        }
        body.Velocity = new Vector2(m_direction.X, m_direction.Y) * Pull;
        m_isTouched = true;
    }

    /// <summary>Whether the body's rectangle overlaps <paramref name="target"/>'s (touching edges count; both in one parent's space).</summary>
    public bool IsInTarget(RectTransform target) => Transform.Intersects(target);
}
