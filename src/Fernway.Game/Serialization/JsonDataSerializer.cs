using System.Text.Json;
using Fernway.Engine;
using Fernway.Engine.Platform;

namespace Fernway.Game.Serialization;

/// <summary>
/// Saves records as JSON text files of the persistent data folder (the form is described on
/// <see cref="ToJson{T}"/>).
/// </summary>
/// <remarks>
/// <para>A save never leaves a half-written file and never leaves the record absent: the text goes
/// to a temporary file that then replaces the old one in one step, and the previous version is kept
/// under the name + <see cref="BackupSuffix"/> (the steps are those of <see cref="AtomicReplace"/>).
/// A kill at any instant leaves the last or the previous record, whole, in the file or its backup.</para>
/// <para>A load takes the file when it holds a valid record. A file that does not (unreadable JSON,
/// the wrong shape, or none of the record's fields) is logged and kept under the name +
/// <see cref="CorruptSuffix"/>, never over an earlier kept copy; then, as when the file is missing,
/// a valid backup is put back in its place and returned. Otherwise <see cref="Load{T}"/> answers as
/// if there were no file, so that the caller starts a fresh record. Temporary files a kill left are
/// removed.</para>
/// <para>File-system failures (a full disk, a read-only folder or file, a folder in the way, no
/// permission) are logged with the file's name and never thrown: a failed save leaves the previous
/// files as they were, and a file that exists but cannot be read is left alone and not written for
/// the rest of the run, so that a fresh record cannot replace a good one nobody could read.</para>
/// </remarks>
public sealed class JsonDataSerializer : IDataSerializer
{
    /// <summary>Appended to a save file's name to name the previous version of it.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Appended to a save file's name to name a copy of it that did not hold a valid record.</summary>
    public const string CorruptSuffix = ".corrupt";

    private readonly IDataFolder m_folder;
    private readonly ILog m_log;
    // Files that exist but could not be read this run: saving over them could lose a good record.
    private readonly HashSet<string> m_unreadable = new(StringComparer.Ordinal);

    /// <summary>A serializer over <paramref name="folder"/> that reports save-file problems to <paramref name="log"/>.</summary>
    public JsonDataSerializer(IDataFolder folder, ILog log)
    {
        m_folder = folder;
        m_log = log;
    }

    /// <summary>
    /// The JSON text of a record: one object on a single line with no white space between tokens,
    /// one member per public field in declaration order (base class first) keyed by the field's name;
    /// texts as strings ("" when absent), booleans, numbers (NaN and the infinities as the texts
    /// "NaN", "Infinity" and "-Infinity"), lists and arrays as arrays ([] when absent), nested records
    /// as objects of the same form.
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

    /// <summary>
    /// Writes <paramref name="data"/> at <paramref name="path"/>, keeping the previous version as its
    /// backup. A failure is logged and leaves the previous files as they were.
    /// </summary>
    /// <exception cref="NotSupportedException">The record's type has no JSON form (it nests itself).</exception>
    public void Save<T>(T data, string path) where T : class
    {
        var text = ToJson(data);
        if (m_unreadable.Contains(path))
        {
            m_log.Error($"save file {path} not written: it could not be read this run and is left as it was");
            return;
        }
        try
        {
            m_folder.WriteAllTextAtomic(path, text, path + BackupSuffix);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            m_log.Error($"save file {path} could not be written, the previous version is kept: {e.Message}");
        }
    }

    /// <summary>
    /// The record at <paramref name="path"/>, or its backup's; null when there is neither, when
    /// neither holds a valid record (both are then kept aside and logged), or when the file cannot be
    /// read (logged; the file is then left alone for the rest of the run).
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        try
        {
            var record = LoadOrRestore<T>(path);
            m_unreadable.Remove(path);
            return record;
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            m_unreadable.Add(path);
            m_log.Error($"save file {path} could not be read, left as it is and not written this run: {e.Message}");
            return null;
        }
    }

    /// <summary>Whether a file exists at <paramref name="path"/>; false, logged, when the folder cannot tell.</summary>
    public bool Exists(string path)
    {
        try
        {
            return m_folder.Exists(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            m_log.Error($"save file {path} cannot be looked up: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Deletes the file and its backup, the backup first, so that a deleted record cannot come back
    /// from the backup after a kill between the two. A failure is logged.
    /// </summary>
    public void Delete(string path)
    {
        try
        {
            m_folder.Delete(path + BackupSuffix);
            m_folder.Delete(path);
            m_unreadable.Remove(path);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            m_log.Error($"save file {path} could not be deleted: {e.Message}");
        }
    }

    private T? LoadOrRestore<T>(string path) where T : class
    {
        var backup = path + BackupSuffix;
        RemoveLeftovers(path, backup);
        string? problem;
        T? record;
        if (m_folder.Exists(path))
        {
            if (TryParse(m_folder.ReadAllText(path), out record, out problem))
                return record;
            var aside = MoveAside(path);
            m_log.Error($"save file {path} is not a valid {typeof(T).Name}, kept as {aside}: {problem}");
            if (!m_folder.Exists(backup))
                return null;
        }
        else if (!m_folder.Exists(backup))
        {
            return null;
        }
        else
        {
            m_log.Warning($"save file {path} is missing");
        }

        var backupText = m_folder.ReadAllText(backup);
        if (TryParse(backupText, out record, out problem))
        {
            Restore(path, backup, backupText);
            return record;
        }
        var backupAside = MoveAside(backup);
        m_log.Error($"backup {backup} is not a valid {typeof(T).Name} either, kept as {backupAside}: {problem}");
        return null;
    }

    // Puts the backup back in place, so that the record survives even if nothing is saved this run.
    // The backup stays as it is until then, so a kill during the restore loses nothing.
    private void Restore(string path, string backup, string backupText)
    {
        try
        {
            m_folder.WriteAllTextAtomic(path, backupText);
            m_log.Warning($"save file {path} restored from its backup {backup}");
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // The record is still good to play with; the backup keeps it on disk.
            m_log.Error($"save file {path} could not be restored from its backup {backup}: {e.Message}");
        }
    }

    // A kill between writing a temporary file and its rename leaves it behind; no load reads it.
    private void RemoveLeftovers(string path, string backup)
    {
        RemoveQuietly(DataFolderNames.TemporaryOf(path));
        RemoveQuietly(DataFolderNames.TemporaryOf(backup));
    }

    private void RemoveQuietly(string name)
    {
        try
        {
            if (m_folder.Exists(name))
                m_folder.Delete(name);
        }
        catch (Exception e) when (IsFileSystemFailure(e))
        {
            // The next save replaces it anyway.
        }
    }

    private static bool TryParse<T>(string text, out T? record, out string problem) where T : class
    {
        try
        {
            record = FromJson<T>(text);
        }
        catch (JsonException e)
        {
            record = null;
            problem = e.Message;
            return false;
        }
        // Every save writes all of the record's fields: a text with none of them was not written by a
        // save, and taking it as a record would let the next save bury the backup under an empty one.
        if (!RecordJson.HasAnyField(text, typeof(T)))
        {
            record = null;
            problem = "the text holds none of the record's fields";
            return false;
        }
        problem = "";
        return true;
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

    private static bool IsFileSystemFailure(Exception e) => e is IOException or UnauthorizedAccessException;
}
