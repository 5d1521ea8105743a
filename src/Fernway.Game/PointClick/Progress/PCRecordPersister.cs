using Fernway.Engine.Objects;
using Fernway.Game.Serialization;

namespace Fernway.Game.PointClick.Progress;

/// <summary>
/// A persister of one record in one save file, in the game's common pattern: a missing file is
/// logged and replaced by a fresh record at once, so the file exists from the first run on; a reset
/// writes a fresh record.
/// </summary>
/// <typeparam name="T">The record kept.</typeparam>
public abstract class PCRecordPersister<T> : Component, IPersister<T> where T : class, new()
{
    /// <summary>The save file's name without its extension ("progressdata").</summary>
    protected abstract string FileName { get; }

    /// <summary>The line logged when there is no save file yet.</summary>
    protected abstract string MissingMessage { get; }

    /// <summary>The current record, kept in the subclass's own field.</summary>
    protected abstract T Record { get; set; }

    /// <summary>The save file's name in the data folder.</summary>
    public string SavePath => FileName + PCConstants.SavedFileFormat;

    /// <inheritdoc/>
    public void Init(IDataSerializer serializer)
    {
        var loaded = serializer.Load<T>(SavePath);
        if (loaded == null)
        {
            World.Log.Info(MissingMessage);
            loaded = new T();
            serializer.Save(loaded, SavePath);
        }
        Record = loaded;
    }

    /// <inheritdoc/>
    public void Save(IDataSerializer serializer) => serializer.Save(Record, SavePath);

    /// <inheritdoc/>
    public void Reset(IDataSerializer serializer)
    {
        Record = new T();
        serializer.Save(Record, SavePath);
    }

    /// <summary>Nothing: the record needs no neighbour.</summary>
    public virtual void StartPersister(GamePersisters persisters)
    {
    }
}
