namespace Fernway.Game.Core;

/// <summary>A unit whose data can be exchanged with another unit's by a <see cref="CSwapper{T}"/>.</summary>
/// <typeparam name="T">The data that travels between units.</typeparam>
public interface ISwappable<T>
{
    /// <summary>The unit's exchangeable data; setting it makes the unit take the new data on.</summary>
    T SwapData { get; set; }
}
