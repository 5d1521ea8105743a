namespace Fernway.Engine;

/// <summary>
/// The application's persistent data folder with whole-file operations. Names are relative to the
/// folder ("progressdata.txt", "crosspromo/banner0.png"); a name that leaves the folder is refused.
/// </summary>
public interface IDataFolder
{
    /// <summary>Where the folder is, for messages.</summary>
    string Root { get; }

    bool Exists(string name);
    string ReadAllText(string name);
    byte[] ReadAllBytes(string name);

    /// <summary>Creates or truncates the file and writes it.</summary>
    void WriteAllText(string name, string text);

    void WriteAllBytes(string name, byte[] bytes);
    void Delete(string name);
    void CreateFolder(string name);
    bool FolderExists(string name);

    /// <summary>
    /// Writes the file so that a crash leaves either the old or the new content: the text goes to a
    /// temporary file in the same folder, is flushed to disk, and replaces the old file in one step.
    /// With <paramref name="backupName"/> the previous version is kept under that name.
    /// </summary>
    void WriteAllTextAtomic(string name, string text, string? backupName = null);

    /// <summary>Renames a file, replacing any file of the new name.</summary>
    void Move(string name, string newName);
}
