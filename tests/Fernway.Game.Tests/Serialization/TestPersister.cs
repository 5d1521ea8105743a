using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.PointClick;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.Serialization;

/// <summary>
/// A persister of the game's common pattern for tests: it loads its record at init and writes a fresh
/// one when there is no file, and notes every call in <see cref="Journal"/>.
/// </summary>
internal abstract class TestPersister<T> : Component, IPersister<T> where T : class, new()
{
    public string m_fileName = "";
    public bool m_keepOnReset;
    /// <summary>Init fails after loading, as a persister with a fault of its own would.</summary>
    public bool m_failInit;

    public T Record = new();
    public List<string> Journal = new();

    private string Path => m_fileName + PCConstants.SavedFileFormat;

    public void Init(IDataSerializer serializer)
    {
        Journal.Add("init " + SceneObject.Name);
        var loaded = serializer.Load<T>(Path);
        if (loaded == null)
        {
            World.Log.Info(m_fileName + " doesnt exist, create new");
            loaded = new T();
            serializer.Save(loaded, Path);
        }
        if (m_failInit)
            throw new InvalidOperationException("init fault");
        Record = loaded;
    }

    public void Save(IDataSerializer serializer)
    {
        Journal.Add("save " + SceneObject.Name);
        serializer.Save(Record, Path);
    }

    public void Reset(IDataSerializer serializer)
    {
        Journal.Add("reset " + SceneObject.Name);
        if (m_keepOnReset)
            return;
        Record = new T();
        serializer.Save(Record, Path);
    }

    public virtual void StartPersister(GamePersisters persisters) => Journal.Add("start " + SceneObject.Name);
}
