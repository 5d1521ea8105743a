using System.Numerics;

namespace Fernway.Game.Core;

/// <summary>A move along a polyline, one <see cref="Waypoint"/> per leg, forwards or backwards.</summary>
public class CPathwayable
{
    private readonly Waypoint[] m_wayPoints;
    private int m_curIdx;

    /// <summary>A path through <paramref name="points"/> (n points give n − 1 legs), every leg at <paramref name="speed"/>.</summary>
    public CPathwayable(Vector2[] points, float speed)
    {
        m_wayPoints = new Waypoint[Math.Max(points.Length - 1, 0)];
        for (int i = 0; i < m_wayPoints.Length; i++)
            m_wayPoints[i] = new Waypoint(points[i], points[i + 1], speed);
        Cur = points.Length > 0 ? points[0] : Vector2.Zero;
    }

    /// <summary>The current position on the path.</summary>
    public Vector2 Cur { get; private set; }

    /// <summary>
    /// Advances the current leg by <paramref name="dt"/> seconds. When the leg is done, the move steps
    /// to the next leg (or the previous one, backwards).
    /// </summary>
    /// <returns>False once the end (or, backwards, the start) of the whole path has been reached.</returns>
    public bool Moving(float dt, bool isBackwards)
    {
        var leg = m_wayPoints[m_curIdx];
        bool moving = leg.Moving(dt, isBackwards);
        Cur = leg.Cur;
        if (moving)
            return true;
        int last = m_wayPoints.Length - 1;
        if (isBackwards ? m_curIdx == 0 : m_curIdx == last)
            return false;
        m_curIdx = Math.Clamp(m_curIdx + (isBackwards ? -1 : 1), 0, last);
        return true;
    }

    /// <summary>Back to the start of the first leg, with every leg at its start.</summary>
    public void Reset()
    {
        m_curIdx = 0;
        for (int i = 0; i < m_wayPoints.Length; i++)
            m_wayPoints[i].Reset();
    }

    /// <summary>
    /// The leg whose midpoint is nearest to <paramref name="curPos"/> (the earlier one on a tie); it
    /// becomes the current leg.
    /// </summary>
    public Waypoint GetNearestPoint(Vector2 curPos)
    {
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < m_wayPoints.Length; i++)
        {
            float distance = Vector2.DistanceSquared(m_wayPoints[i].Mid, curPos);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        m_curIdx = nearest;
        return m_wayPoints[nearest];
    }

    /// <summary>
    /// Resumes the move at <paramref name="curPos"/>: the nearest leg becomes current, at the share of
    /// its length where the position lies. The legs before it count as done, so a backward move from
    /// here runs along them instead of jumping to their starts.
    /// </summary>
    public void SetProgress(Vector2 curPos)
    {
        Reset();
        var leg = GetNearestPoint(curPos);
        float length = Vector2.Distance(leg.Min, leg.Max);
        leg.Progress = Math.Clamp(Vector2.Distance(leg.Min, curPos) / length, 0f, 1f);
        for (int i = 0; i < m_curIdx; i++)
            m_wayPoints[i].Progress = 1f;
    }
}
