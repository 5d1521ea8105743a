namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>
/// Breadth-first search over a puzzle's states: the shortest list of moves from a start to a state
/// that passes the goal, or null when none is reachable within the state cap.
/// </summary>
internal static class MoveSearch
{
    public static List<TMove>? Shortest<TState, TMove>(TState start, Func<TState, IEnumerable<(TMove Move, TState Next)>> moves, Func<TState, bool> goal, int cap = 2_000_000)
        where TState : notnull
    {
        var previous = new Dictionary<TState, (TState From, TMove Move)?> { [start] = null };
        var queue = new Queue<TState>();
        queue.Enqueue(start);
        while (queue.Count > 0 && previous.Count < cap)
        {
            var state = queue.Dequeue();
            if (goal(state))
            {
                var path = new List<TMove>();
                for (var step = previous[state]; step != null; step = previous[step.Value.From])
                    path.Add(step.Value.Move);
                path.Reverse();
                return path;
            }
            foreach (var (move, next) in moves(state))
            {
                if (previous.TryAdd(next, (state, move)))
                    queue.Enqueue(next);
            }
        }
        return null;
    }
}
