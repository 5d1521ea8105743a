namespace Fernway.Game.Tween;

/// <summary>Reads and writes the values of one scene element for a tween.</summary>
/// <typeparam name="T">The values record of the tween kind the adapter serves.</typeparam>
public interface ITweenTarget<T>
    where T : ITweenTargetData
{
    /// <summary>Fills <c>data.TargetData</c> with the target's current values.</summary>
    /// <returns><paramref name="data"/>.</returns>
    T GetTargetData(T data);

    /// <summary>Applies <c>data.TargetData</c> (and, where it matters, <c>data.CurIdx</c>) to the target.</summary>
    void SetTargetData(T data);
}
