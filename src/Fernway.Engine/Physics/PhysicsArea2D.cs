using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Physics;

/// <summary>
/// A small physics space: every <see cref="Body2D"/> below its object is moved, in fixed time steps,
/// through the static walls (<see cref="Collider2D"/>) below it. Positions are worked out in the
/// area's own local space, so the area may sit anywhere on a scaled canvas.
/// </summary>
/// <remarks>
/// Bodies and walls are gathered on the area's first frame (inactive ones included); walls are static and
/// read once. Frame time is gathered and spent in whole steps of <see cref="m_timeStep"/>, at most
/// <see cref="m_maxStepsPerFrame"/> a frame (the rest is dropped so a long frame cannot snowball), so
/// the same frames give the same moves whatever their lengths. Bodies do not collide with each other.
/// </remarks>
public sealed class PhysicsArea2D : Component, IUpdatable
{
    /// <summary>Seconds of one step.</summary>
    public float m_timeStep = 1f / 120f;

    /// <summary>The most steps one frame runs.</summary>
    public int m_maxStepsPerFrame = 8;

    private readonly List<Body2D> _bodies = new();
    private readonly List<Segment2D> _walls = new();
    private float _pending;
    private bool _gathered;

    /// <summary>The walls, in the area's local space.</summary>
    public IReadOnlyList<Segment2D> Walls => _walls;

    /// <summary>Gathers the bodies and walls now, if the area has not yet (it does on its first frame).</summary>
    public void Gather()
    {
        if (_gathered)
            return;
        _gathered = true;
        if (!(m_timeStep > 0f) || !float.IsFinite(m_timeStep) || m_maxStepsPerFrame < 1)
        {
            World.Log.Error($"{SceneObject.Place} (PhysicsArea2D): the time step must be above zero and the steps per frame at least 1");
            m_timeStep = 1f / 120f;
            m_maxStepsPerFrame = Math.Max(1, m_maxStepsPerFrame);
        }
        var local = new List<(Vector2 A, Vector2 B)>();
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            local.Clear();
            collider.GetLocalSegments(local);
            for (int i = 0; i < local.Count; i++)
                _walls.Add(new Segment2D(ToArea(collider.Transform.LocalToScreen(local[i].A)), ToArea(collider.Transform.LocalToScreen(local[i].B))));
        }
        foreach (var body in SceneObject.GetComponentsInChildren<Body2D>(includeInactive: true))
        {
            if (!(body.m_radius > 0f) || !float.IsFinite(body.m_radius))
            {
                World.Log.Error($"{body.SceneObject.Place} (Body2D): m_radius must be a number above zero, not {body.m_radius}; the body does not move");
                continue;
            }
            body.Area = this;
            _bodies.Add(body);
        }
    }

    /// <summary>The body's centre in the area's local space.</summary>
    public Vector2 PositionOf(Body2D body) => ToArea(body.Transform.WorldCenter);

    /// <summary>A screen point in the area's local space.</summary>
    public Vector2 ToArea(Vector2 screen)
    {
        Transform.ScreenToLocal(screen, out var local);
        return local;
    }

    /// <summary>Spends the frame time in fixed steps.</summary>
    public void Update(float dt)
    {
        Gather();
        _pending += dt;
        int steps = 0;
        // A thousandth of a step of slack, so that frames summing to whole steps are not cut short by rounding.
        float slack = m_timeStep * 1e-3f;
        while (_pending + slack >= m_timeStep && steps < m_maxStepsPerFrame)
        {
            _pending -= m_timeStep;
            steps++;
            Step(m_timeStep);
        }
        if (steps == m_maxStepsPerFrame && _pending + slack >= m_timeStep)
            _pending = 0f;
    }

    /// <summary>Moves every active body by one step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        Gather();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsActiveAndEnabled)
                continue;
            var velocity = body.Velocity;
            var start = PositionOf(body);
            var centre = start;
            body.IsTouching = CircleCollision2D.Move(ref centre, ref velocity, body.m_radius, dt, _walls);
            body.Velocity = velocity;
            if (centre != start)
                MoveBy(body, start, centre);
        }
    }

    // The body's anchored position lives in its parent's space: carry the move there through the screen.
    private void MoveBy(Body2D body, Vector2 from, Vector2 to)
    {
        var parent = body.Transform.ParentRect;
        var screenFrom = Transform.LocalToScreen(from);
        var screenTo = Transform.LocalToScreen(to);
        if (parent == null)
        {
            body.Transform.AnchoredPosition += screenTo - screenFrom;
            return;
        }
        parent.ScreenToLocal(screenFrom, out var a);
        parent.ScreenToLocal(screenTo, out var b);
        body.Transform.AnchoredPosition += b - a;
    }
}
