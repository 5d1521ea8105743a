namespace Fernway.Game.Serialization;

/// <summary>A persister that keeps records of type <typeparamref name="T"/>.</summary>
public interface IPersister<T> : IPersister where T : class;
