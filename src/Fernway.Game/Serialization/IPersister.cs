namespace Fernway.Game.Serialization;

/// <summary>
/// A component that keeps one kind of saved record: it loads the record at start-up, writes it when
/// asked and replaces it with a fresh one when the game is reset. Owned by <see cref="GamePersisters"/>.
/// </summary>
/// <remarks>
/// <see cref="Init"/> is called on every persister before <see cref="StartPersister"/> is called on any,
/// so a persister may look up its neighbours in <see cref="StartPersister"/> and find their records loaded.
/// </remarks>
public interface IPersister
{
    /// <summary>Writes the current record.</summary>
    void Save(IDataSerializer serializer);

    /// <summary>Replaces the current record with a fresh one and writes it.</summary>
    void Reset(IDataSerializer serializer);

    /// <summary>Loads the record; when it has no file yet, creates a fresh one and writes it.</summary>
    void Init(IDataSerializer serializer);

    /// <summary>Links the persister to its neighbours, once every persister has loaded its record.</summary>
    void StartPersister(GamePersisters persisters);
}
