using System.Text;

using Fernway.Engine;

namespace Fernway.Testing;

/// <summary>
/// A data folder in memory for tests. <see cref="FailAfterBytes"/> simulates a full disk and
/// <see cref="CrashBeforeReplace"/> a process that dies between writing the temporary file and replacing.
/// </summary>
public sealed class MemoryDataFolder : IDataFolder
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal);

    public string Root => "memory:";

    /// <summary>Writes fail with an IOException once more than this many bytes would be written in one call.</summary>
    public int? FailAfterBytes { get; set; }

    /// <summary>An atomic write stops after the temporary file is written, as if the process died.</summary>
    public bool CrashBeforeReplace { get; set; }

    public IReadOnlyCollection<string> FileNames => _files.Keys;

    public bool Exists(string name) => _files.ContainsKey(DataFolderNames.Check(name));

    public string ReadAllText(string name) => Encoding.UTF8.GetString(ReadAllBytes(name));

    public byte[] ReadAllBytes(string name) =>
        _files.TryGetValue(DataFolderNames.Check(name), out var b) ? b.ToArray() : throw new FileNotFoundException($"No file {name} in the data folder", name);

    public void WriteAllText(string name, string text) => WriteAllBytes(name, Encoding.UTF8.GetBytes(text));

    public void WriteAllBytes(string name, byte[] bytes)
    {
        var key = DataFolderNames.Check(name);
        if (FailAfterBytes is int limit && bytes.Length > limit)
        {
            // A full disk leaves a truncated file behind.
            _files[key] = bytes.AsSpan(0, limit).ToArray();
            throw new IOException($"No space left on device writing {name}");
        }
        _files[key] = bytes.ToArray();
    }

    public void Delete(string name) => _files.Remove(DataFolderNames.Check(name));

    public void CreateFolder(string name) => _folders.Add(DataFolderNames.Check(name));

    public bool FolderExists(string name) => _folders.Contains(DataFolderNames.Check(name));

    public void WriteAllTextAtomic(string name, string text, string? backupName = null)
    {
        var temp = name + ".tmp";
        WriteAllText(temp, text);
        if (CrashBeforeReplace)
            throw new IOException("Simulated crash before the replace");
        if (backupName != null && Exists(name))
            _files[DataFolderNames.Check(backupName)] = _files[DataFolderNames.Check(name)];
        Move(temp, name);
    }

    public void Move(string name, string newName)
    {
        var from = DataFolderNames.Check(name);
        if (!_files.Remove(from, out var bytes))
            throw new FileNotFoundException($"No file {name} in the data folder", name);
        _files[DataFolderNames.Check(newName)] = bytes;
    }
}
