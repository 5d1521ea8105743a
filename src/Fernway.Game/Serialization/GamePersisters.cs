using Fernway.Engine;
using Fernway.Engine.Objects;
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
/// <para>A persister that fails is logged with its object and the others go on; the game goes on
/// too. The serializer already logs and survives file-system failures, so what reaches this level
/// is a fault of the persister itself. One whose load failed holds a record nobody checked, so it
/// is neither saved nor reset for the rest of the run: its file keeps the last good record.</para>
/// </remarks>
public sealed class GamePersisters : Component, ISystem
{
    private IPersister[] m_persisters = [];
    private IDataSerializer m_serializer = null!;
    private bool[] m_loadFailed = [];

    // The serializer comes with the component; the data folder and log are the world's.
    protected override void OnCreate() => m_serializer = new JsonDataSerializer(World.Services.DataFolder, World.Log);

    /// <summary>Collects the persisters, loads every record, then lets each persister find its neighbours.</summary>
    public void InitSystem(OrlEngine gameEngine)
    {
        var found = new List<IPersister>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        m_persisters = found.ToArray();
        m_loadFailed = new bool[m_persisters.Length];
        for (int i = 0; i < m_persisters.Length; i++)
        {
            try
            {
                m_persisters[i].Init(m_serializer);
            }
            catch (Exception e)
            {
                m_loadFailed[i] = true;
                Report(i, "could not load its record, and is not saved this run", e);
            }
        }
        for (int i = 0; i < m_persisters.Length; i++)
        {
            try
            {
                m_persisters[i].StartPersister(this);
            }
            catch (Exception e)
            {
                Report(i, "could not start", e);
            }
        }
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

    /// <summary>Writes every persister's record, but those of persisters whose load failed.</summary>
    public void SaveAll() => DriveLoaded("saved", "save", static (p, s) => p.Save(s));

    /// <summary>
    /// Replaces every persister's record with a fresh one (each persister decides what it keeps), but
    /// those of persisters whose load failed: one that keeps its record on a reset would keep and
    /// later save the record it never loaded.
    /// </summary>
    public void ResetPersisters() => DriveLoaded("reset", "reset", static (p, s) => p.Reset(s));

    // Runs one step on every persister whose load succeeded; a failing one is logged and the next goes on.
    private void DriveLoaded(string done, string verb, Action<IPersister, IDataSerializer> step)
    {
        for (int i = 0; i < m_persisters.Length; i++)
        {
            if (m_loadFailed[i])
            {
                Report(i, $"is not {done}: its record was not loaded this run", null);
                continue;
            }
            try
            {
                step(m_persisters[i], m_serializer);
            }
            catch (Exception e)
            {
                Report(i, $"could not {verb} its record", e);
            }
        }
    }

    private void Report(int index, string what, Exception? e)
    {
        var persister = m_persisters[index];
        var where = persister is Component component ? component.SceneObject.Path : "";
        var message = $"persister {persister.GetType().Name} on {where} {what}";
        World.Log.Error(e == null ? message : message + ": " + e.GetType().Name + ": " + e.Message);
    }
}
