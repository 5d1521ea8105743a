namespace Fernway.Game.Tween;

/// <summary>
/// The values a tween shares with its target adapter: the adapter reads the target into it and
/// applies it from it. Each tween kind has its own subclass so an adapter can serve several kinds.
/// </summary>
public class ITweenTargetData
{
    /// <summary>
    /// The values to apply; after <see cref="ITweenTarget{T}.GetTargetData"/>, the values read from the target.
    /// While a tween runs this is the running step's own array, updated in place.
    /// </summary>
    public float[] TargetData { get; set; } = [];

    /// <summary>Index of the step now running, for targets that differ per step (such as frame animations).</summary>
    public int CurIdx { get; set; }
}
