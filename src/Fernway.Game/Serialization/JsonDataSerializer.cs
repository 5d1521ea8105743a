using System.Text.Json;
using Fernway.Engine;

namespace Fernway.Game.Serialization;

/// <summary>
/// Saves records as JSON text files of the persistent data folder (the form is described on
/// <see cref="ToJson{T}"/>).
/// </summary>
/// <remarks>
/// A save never leaves a half-written file: the text goes to a temporary file that then replaces the
/// old one in one step, and the previous version is kept under the name + <see cref="BackupSuffix"/>.
/// A file that does not hold a valid record is logged, kept under the name + <see cref="CorruptSuffix"/>
/// and replaced by its backup when that is valid; otherwise <see cref="Load{T}"/> answers as if there
/// were no file, so that the caller starts a fresh record.
/// </remarks>
public sealed class JsonDataSerializer : IDataSerializer
{
    /// <summary>Appended to a save file's name to name the previous version of it.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Appended to a save file's name to name a copy of it that did not hold a valid record.</summary>
    public const string CorruptSuffix = ".corrupt";

    private readonly IDataFolder m_folder;
    private readonly ILog m_log;

    /// <summary>A serializer over <paramref name="folder"/> that reports unreadable save files to <paramref name="log"/>.</summary>
    public JsonDataSerializer(IDataFolder folder, ILog log)
    {
        m_folder = folder;
        m_log = log;
    }

    /// <summary>
    /// The JSON text of a record: one object on a single line with no white space between tokens,
    /// one member per public field in declaration order (base class first) keyed by the field's name;
    /// texts as strings ("" when absent), booleans, numbers, lists and arrays as arrays ([] when
    /// absent), nested records as objects of the same form.
    /// </summary>
    public static string ToJson<T>(T data) where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonSerializer.Serialize(data, RecordJson.Options);
    }

    /// <summary>
    /// Reads a record written by <see cref="ToJson{T}"/>. Keys the record does not have are ignored;
    /// a missing member leaves its field empty (empty text, false, zero, empty list).
    /// </summary>
    /// <exception cref="JsonException">The text is not a record of type <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, RecordJson.Options)
        ?? throw new JsonException($"The text holds null, not a {typeof(T).Name} record");

    /// <summary>Writes <paramref name="data"/> at <paramref name="path"/>, keeping the previous version as its backup.</summary>
    public void Save<T>(T data, string path) where T : class
    {
        var text = ToJson(data);
        m_folder.WriteAllTextAtomic(path, text, path + BackupSuffix);
    }

    /// <summary>
    /// The record at <paramref name="path"/>; null when there is no file, or when the file and its
    /// backup are both unreadable as records (both are then kept aside and logged).
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        if (!m_folder.Exists(path))
            return null;
        if (TryParse(m_folder.ReadAllText(path), out T? record, out var problem))
            return record;
        var aside = MoveAside(path);
        m_log.Error($"save file {path} is not a valid {typeof(T).Name}, kept as {aside}: {problem}");

        var backup = path + BackupSuffix;
        if (!m_folder.Exists(backup))
            return null;
        var backupText = m_folder.ReadAllText(backup);
        if (TryParse(backupText, out record, out problem))
        {
            // Put the backup back in place, so that the record survives even if nothing is saved this run.
            m_folder.WriteAllTextAtomic(path, backupText);
            m_log.Warning($"save file {path} restored from its backup {backup}");
            return record;
        }
        var backupAside = MoveAside(backup);
        m_log.Error($"backup {backup} is not a valid {typeof(T).Name} either, kept as {backupAside}: {problem}");
        return null;
    }

    /// <summary>Whether a file exists at <paramref name="path"/>.</summary>
    public bool Exists(string path) => m_folder.Exists(path);

    /// <summary>Deletes the file and its backup, so that a deleted record cannot come back from the backup.</summary>
    public void Delete(string path)
    {
        if (m_folder.Exists(path))
            m_folder.Delete(path);
        if (m_folder.Exists(path + BackupSuffix))
            m_folder.Delete(path + BackupSuffix);
    }

    private static bool TryParse<T>(string text, out T? record, out string problem) where T : class
    {
        try
        {
            record = FromJson<T>(text);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            record = null;
            problem = e.Message;
            return false;
        }
    }

    // Renames the file to a name no other kept-aside copy has, so that none is ever overwritten.
    private string MoveAside(string path)
    {
        var aside = path + CorruptSuffix;
        for (int n = 2; m_folder.Exists(aside); n++)
            aside = path + CorruptSuffix + n;
        m_folder.Move(path, aside);
        return aside;
    }
}
