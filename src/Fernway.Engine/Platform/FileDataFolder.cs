namespace Fernway.Engine;

/// <summary>The persistent data folder on disk.</summary>
public sealed class FileDataFolder : IDataFolder
{
    public FileDataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    /// <summary>The platform's per-user application data folder + "/Fernway".</summary>
    public static string DefaultRoot() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "Fernway");

    public string Root { get; }

    private string Full(string name) => Path.Combine(Root, DataFolderNames.Check(name));

    public bool Exists(string name) => File.Exists(Full(name));
    public string ReadAllText(string name) => File.ReadAllText(Full(name));
    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(Full(name));
    public void WriteAllText(string name, string text) => File.WriteAllText(Full(name), text);
    public void WriteAllBytes(string name, byte[] bytes) => File.WriteAllBytes(Full(name), bytes);

    public void Delete(string name)
    {
        var path = Full(name);
        if (File.Exists(path))
            File.Delete(path);
    }

    public void CreateFolder(string name) => Directory.CreateDirectory(Full(name));
    public bool FolderExists(string name) => Directory.Exists(Full(name));

    public void WriteAllTextAtomic(string name, string text, string? backupName = null)
    {
        var path = Full(name);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
            File.Replace(temp, path, backupName == null ? null : Full(backupName), ignoreMetadataErrors: true);
        else
            File.Move(temp, path);
    }

    public void Move(string name, string newName) => File.Move(Full(name), Full(newName), overwrite: true);
}
