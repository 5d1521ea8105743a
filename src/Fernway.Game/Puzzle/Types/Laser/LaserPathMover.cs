using Fernway.Engine.Objects;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types.Laser;

/// <summary>
/// A mirror or prism in a laser grid cell: it stands in one of its states, each of which routes an
/// entering beam to an exit side (or stops it), and a tap on its cell turns it to the next state.
/// </summary>
public sealed class LaserPathMover : Component
{
    /// <summary>One state of a mover: the tween that turns it into the state and how the state routes beams.</summary>
    public struct MoverTweenData
    {
        /// <summary>The tween id (on the mover or its children) that turns the mover into this state.</summary>
        public string m_tweenName;

        /// <summary>Entry side to exit side; an entry side not listed stops the beam.</summary>
        public List<PuzzleLaserPath.DirectionFromTo> m_directionFromTo;
    }

    /// <summary>The states, in the order taps step through them.</summary>
    public List<MoverTweenData> m_moveData = new();

    /// <summary>The current state; its authored value is the starting state.</summary>
    public int m_currentMoveIndex;

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private LaserPathGrid? m_grid;

    /// <summary>The cell the mover stands in; null until set-up.</summary>
    public LaserPathGrid? Grid => m_grid;

    /// <summary>True while the mover's turning tween plays.</summary>
    public bool IsTurning => m_tweener.IsPlaying;

    /// <summary>Keeps the cell and registers the tweens of the mover's object and children.</summary>
    public void SetupMover(LaserPathGrid grid)
    {
        m_grid = grid;
        m_tweener.Add(SceneObject, includeChildren: true);
        if (m_moveData.Count > 0 && (uint)m_currentMoveIndex >= (uint)m_moveData.Count)
        {
            World.Log.Error($"{SceneObject.Place} (LaserPathMover): m_currentMoveIndex {m_currentMoveIndex} is not one of its {m_moveData.Count} states; starting at 0");
            m_currentMoveIndex = 0;
        }
    }

    /// <summary>The exit side of the current state for a beam entering by <paramref name="from"/>; <see cref="Direction.Up"/> when the state has no route for it.</summary>
    public Direction GetLaserTo(Direction from)
    {
        var routes = CurrentRoutes();
        if (routes != null)
        {
            for (int i = 0; i < routes.Count; i++)
            {
                if (routes[i].m_from == from)
                    return routes[i].m_to;
            }
        }

        return Direction.Up;
    }

    /// <summary>True when the current state has no route for a beam entering by <paramref name="from"/>.</summary>
    public bool IsMoverBlocker(Direction from)
    {
        var routes = CurrentRoutes();
        if (routes == null)
            return true;
        for (int i = 0; i < routes.Count; i++)
        {
            if (routes[i].m_from == from)
                return false;
        }

        return true;
    }

    /// <summary>
    /// Steps to the next state (after the last, the first) and plays its tween; <paramref name="onTurned"/>
    /// runs when that tween completes.
    /// </summary>
    /// <returns>False when no tween of that name exists: then <paramref name="onTurned"/> never runs.</returns>
    public bool OnGridTap(OnCompleteCallback onTurned)
    {
        if (m_moveData.Count == 0)
            return false;
        m_currentMoveIndex = (m_currentMoveIndex + 1) % m_moveData.Count;
        return m_tweener.PlayExistingTween(m_moveData[m_currentMoveIndex].m_tweenName ?? "", onTurned);
    }

    /// <summary>Advances the mover's tweens.</summary>
    public void UpdateMover(float dt) => m_tweener.Update(dt);

    private List<PuzzleLaserPath.DirectionFromTo>? CurrentRoutes() =>
        (uint)m_currentMoveIndex < (uint)m_moveData.Count ? m_moveData[m_currentMoveIndex].m_directionFromTo : null;
}
