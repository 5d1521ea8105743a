using System.Runtime.CompilerServices;
using Fernway.Engine.Objects;

namespace Fernway.Game.Puzzle.Items;

/// <summary>Gives each scene object that carries item components one number, the same for all its components.</summary>
internal static class ItemComponentIds
{
    private static readonly ConditionalWeakTable<SceneObject, object> Ids = new();
    private static int m_next;

    /// <summary>The number of <paramref name="obj"/>, given on first request.</summary>
    public static int Of(SceneObject obj) => (int)Ids.GetValue(obj, static _ => System.Threading.Interlocked.Increment(ref m_next));
}
