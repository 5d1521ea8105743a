using System.Text;

namespace Fernway.Engine.Platform;

/// <summary>
/// A data folder in memory, for runs that must leave the disk alone (the window's warm-up run) and
/// for tests. <see cref="FailAfterBytes"/> simulates a full disk; a folder stands in the way of a
/// file of its name as on disk.
/// </summary>
public sealed class MemoryDataFolder : IDataFolder
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    public string Root => "memory:";

    /// <summary>Writes fail with an IOException once more than this many bytes would be written in one call.</summary>
    public int? FailAfterBytes { get; set; }

    public IReadOnlyCollection<string> FileNames => _files.Keys;

    public bool Exists(string name) => _files.ContainsKey(DataFolderNames.Check(name));

    public string ReadAllText(string name) => Encoding.UTF8.GetString(ReadAllBytes(name));

    public byte[] ReadAllBytes(string name)
    {
        var key = DataFolderNames.Check(name);
        if (_folders.Contains(key))
            throw new UnauthorizedAccessException($"{name} in the data folder is a folder, not a file");
        return _files.TryGetValue(key, out var b) ? b.ToArray() : throw new FileNotFoundException($"No file {name} in the data folder", name);
    }

    public void WriteAllText(string name, string text) => WriteAllBytes(name, Encoding.UTF8.GetBytes(text));

    public void WriteAllBytes(string name, byte[] bytes)
    {
        var key = FileKey(name);
        if (FailAfterBytes is int limit && bytes.Length > limit)
        {
            // A full disk leaves a truncated file behind.
            _files[key] = bytes.AsSpan(0, limit).ToArray();
            throw new IOException($"No space left on device writing {name}");
        }
        _files[key] = bytes.ToArray();
    }

    public void Delete(string name) => _files.Remove(DataFolderNames.Check(name));

    /// <summary>Never: a memory folder has no read-only files.</summary>
    public bool IsReadOnly(string name)
    {
        DataFolderNames.Check(name);
        return false;
    }

    public void CreateFolder(string name)
    {
        var key = DataFolderNames.Check(name);
        if (_files.ContainsKey(key))
            throw new IOException($"{name} in the data folder is a file, not a folder");
        _folders.Add(key);
    }

    public bool FolderExists(string name) => _folders.Contains(DataFolderNames.Check(name));

    public void Move(string name, string newName)
    {
        var to = FileKey(newName);
        if (!_files.Remove(DataFolderNames.Check(name), out var bytes))
            throw new FileNotFoundException($"No file {name} in the data folder", name);
        _files[to] = bytes;
    }

    public void Copy(string name, string newName) => WriteAllBytes(newName, ReadAllBytes(name));

    /// <summary>Nothing to do but check that the file exists: memory has no caches in front of a disk.</summary>
    public void Flush(string name)
    {
        if (!Exists(name))
            throw new FileNotFoundException($"No file {name} in the data folder", name);
    }

    /// <summary>Nothing to do: memory has no caches in front of a disk.</summary>
    public void FlushFolderOf(string name) => DataFolderNames.Check(name);

    public void WriteAllTextAtomic(string name, string text, string? backupName = null) =>
        AtomicReplace.Write(this, name, text, backupName);

    // The key of a name about to be written: a folder of that name is in the way.
    private string FileKey(string name)
    {
        var key = DataFolderNames.Check(name);
        if (_folders.Contains(key))
            throw new IOException($"{name} in the data folder is a folder, not a file");
        return key;
    }
}
