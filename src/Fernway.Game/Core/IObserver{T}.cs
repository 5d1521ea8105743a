namespace Fernway.Game.Core;

/// <summary>
/// An observer of messages of exactly the type <typeparamref name="T"/>. Implement it once per
/// message type; each implementation is a separate <see cref="ReceiveMessage"/> overload.
/// </summary>
/// <remarks>
/// Outside this namespace the name clashes with <c>System.IObserver&lt;T&gt;</c>: import this
/// namespace with a <c>using</c> placed after the file's namespace declaration, or qualify the name.
/// </remarks>
/// <typeparam name="T">The message record delivered.</typeparam>
public interface IObserver<T> : IObserver
{
    /// <summary>Handles a broadcast message; <paramref name="ev"/> is this observer's own copy.</summary>
    void ReceiveMessage(T ev);
}
