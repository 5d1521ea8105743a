namespace Fernway.Engine.Platform;

/// <summary>The persistent data folder on disk.</summary>
/// <remarks>
/// Every name is resolved through its symbolic links and must end inside the folder's own real
/// path; a read-only file is never written, replaced or deleted, on every platform alike.
/// </remarks>
public sealed class FileDataFolder : IDataFolder
{
    private readonly string _realRoot;

    /// <summary>The folder at <paramref name="root"/>, created when missing.</summary>
    /// <exception cref="DataFolderException">The path is a file, or the folder cannot be created.</exception>
    public FileDataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        if (File.Exists(Root))
            throw new DataFolderException($"data folder {Root} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"data folder {Root} cannot be created: {e.Message}", e);
        }
        _realRoot = RealPath.Of(Root);
    }

    /// <summary>The platform's per-user application data folder + "/Fernway".</summary>
    public static string DefaultRoot() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Fernway");

    public string Root { get; }

    public bool Exists(string name) => File.Exists(Full(name));
    public string ReadAllText(string name) => File.ReadAllText(Full(name));
    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(Full(name));
    public void WriteAllText(string name, string text) => File.WriteAllText(Writable(name), text);
    public void WriteAllBytes(string name, byte[] bytes) => File.WriteAllBytes(Writable(name), bytes);

    public void Delete(string name)
    {
        var path = Writable(name);
        if (File.Exists(path))
            File.Delete(path);
    }

    public bool IsReadOnly(string name) => IsReadOnlyFile(Full(name));

    public void CreateFolder(string name) => Directory.CreateDirectory(Full(name));
    public bool FolderExists(string name) => Directory.Exists(Full(name));

    public void Move(string name, string newName) => File.Move(Full(name), Writable(newName), overwrite: true);

    public void Copy(string name, string newName)
    {
        // Byte by byte rather than File.Copy, which would carry a read-only mode over to the copy.
        using var source = new FileStream(Full(name), FileMode.Open, FileAccess.Read, FileShare.Read);
        using var target = new FileStream(Writable(newName), FileMode.Create, FileAccess.Write, FileShare.None);
        source.CopyTo(target);
    }

    public void Flush(string name)
    {
        using var stream = new FileStream(Full(name), FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        stream.Flush(flushToDisk: true);
    }

    public void FlushFolderOf(string name) => FolderSync.Flush(Path.GetDirectoryName(Full(name))!);

    public void WriteAllTextAtomic(string name, string text, string? backupName = null) =>
        AtomicReplace.Write(this, name, text, backupName);

    // The path of a name after checking that it is valid and leads to a place inside the folder.
    private string Full(string name)
    {
        var path = Path.Combine(Root, DataFolderNames.Check(name));
        var real = RealPath.Of(path);
        if (!RealPath.IsInside(real, _realRoot))
            throw new DataFolderException($"data file {name} leads to {real}, outside the data folder {Root}");
        return path;
    }

    // As Full, for a name about to be written, replaced or deleted: a read-only file is left alone.
    private string Writable(string name)
    {
        var path = Full(name);
        if (IsReadOnlyFile(path))
            throw new UnauthorizedAccessException($"data file {name} is read-only");
        return path;
    }

    // On Unix the attribute stands for a mode without write permission, which root would ignore.
    private static bool IsReadOnlyFile(string path) =>
        File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
}
