namespace Fernway.Game.Core;

/// <summary>
/// Marks an object that can be registered on a <see cref="CMessenger"/>. The messages it wants are
/// stated by implementing <see cref="IObserver{T}"/> once per message type.
/// </summary>
public interface IObserver
{
}
