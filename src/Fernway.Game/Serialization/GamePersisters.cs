using Fernway.Engine;
using Fernway.Game.Core;

namespace Fernway.Game.Serialization;

/// <summary>
/// The engine system that owns the persisters: the <see cref="IPersister"/> components of its object
/// and its descendants. It loads every record at start-up and writes or resets all of them on request.
/// </summary>
/// <remarks>
/// Persisters are driven in hierarchy order (depth first: an object's own components, then its
/// children in sibling order), inactive ones included. At start-up every persister is initialised
/// before any is started.
/// </remarks>
public sealed class GamePersisters : Component, ISystem
{
    private IPersister[] m_persisters = [];
    private IDataSerializer m_serializer = null!;

    // The serializer comes with the component; the data folder and log are the world's.
    protected override void OnCreate() => m_serializer = new JsonDataSerializer(World.Services.DataFolder, World.Log);

    /// <summary>Collects the persisters, loads every record, then lets each persister find its neighbours.</summary>
    public void InitSystem(OrlEngine gameEngine)
    {
        var found = new List<IPersister>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        m_persisters = found.ToArray();
        for (int i = 0; i < m_persisters.Length; i++)
            m_persisters[i].Init(m_serializer);
        for (int i = 0; i < m_persisters.Length; i++)
            m_persisters[i].StartPersister(this);
    }

    /// <summary>Nothing to do: every record is loaded in <see cref="InitSystem"/>.</summary>
    public void StartSystem(OrlEngine gameEngine) { }

    /// <summary>Nothing to do: records are written only on request, never per frame.</summary>
    public void UpdateSystem(float dt) { }

    /// <summary>Nothing to do: a scene load does not write records.</summary>
    public void OnChangeScene(int index) { }

    /// <summary>The first persister that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetPersister<T>() where T : class
    {
        for (int i = 0; i < m_persisters.Length; i++)
        {
            if (m_persisters[i] is T persister)
                return persister;
        }
        return null;
    }

    /// <summary>Writes every persister's record.</summary>
    public void SaveAll()
    {
        for (int i = 0; i < m_persisters.Length; i++)
            m_persisters[i].Save(m_serializer);
    }

    /// <summary>Replaces every persister's record with a fresh one (each persister decides what it keeps).</summary>
    public void ResetPersisters()
    {
        for (int i = 0; i < m_persisters.Length; i++)
            m_persisters[i].Reset(m_serializer);
    }
}
