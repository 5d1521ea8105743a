namespace Fernway.Game.Core;

/// <summary>Exchanges the data of two swappable units.</summary>
/// <typeparam name="T">The data that travels between units.</typeparam>
public class CSwapper<T>
{
    /// <summary>
    /// Gives each unit the other's <see cref="ISwappable{T}.SwapData"/>, reading both before writing
    /// either. The same unit twice changes nothing.
    /// </summary>
    public void SetSwap(ISwappable<T> swapUnit1, ISwappable<T> swapUnit2)
    {
        if (ReferenceEquals(swapUnit1, swapUnit2))
            return;
        T data1 = swapUnit1.SwapData;
        T data2 = swapUnit2.SwapData;
        swapUnit1.SwapData = data2;
        swapUnit2.SwapData = data1;
    }
}
