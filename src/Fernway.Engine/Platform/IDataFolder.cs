namespace Fernway.Engine.Platform;

/// <summary>
/// The application's persistent data folder with whole-file operations. Names are relative to the
/// folder ("progressdata.txt", "crosspromo/banner0.png"); a name that leaves the folder, directly or
/// through a symbolic link, is refused, and so is a name with a control character.
/// </summary>
/// <remarks>
/// Operations fail with <see cref="IOException"/> (a full disk, a folder where a file should be, a
/// name that leads outside: <see cref="DataFolderException"/>) or <see cref="UnauthorizedAccessException"/>
/// (no permission, a read-only file); names that are not valid fail with <see cref="ArgumentException"/>.
/// </remarks>
public interface IDataFolder
{
    /// <summary>Where the folder is, for messages.</summary>
    string Root { get; }

    /// <summary>Whether a file (not a folder) of this name exists.</summary>
    bool Exists(string name);

    string ReadAllText(string name);
    byte[] ReadAllBytes(string name);

    /// <summary>Creates or truncates the file and writes it.</summary>
    void WriteAllText(string name, string text);

    void WriteAllBytes(string name, byte[] bytes);

    /// <summary>Deletes the file; nothing happens when there is none.</summary>
    void Delete(string name);

    /// <summary>Whether the file exists and is read-only: it is then never written, replaced or deleted.</summary>
    bool IsReadOnly(string name);

    void CreateFolder(string name);
    bool FolderExists(string name);

    /// <summary>Renames a file in one step, replacing any file of the new name unless that file is read-only.</summary>
    void Move(string name, string newName);

    /// <summary>Copies a file, replacing any file of the new name.</summary>
    void Copy(string name, string newName);

    /// <summary>Pushes the file's content from the system's caches to the disk.</summary>
    void Flush(string name);

    /// <summary>
    /// Pushes the folder that holds the file to the disk, so that its new names and renames survive a
    /// power cut; where the platform cannot, nothing happens.
    /// </summary>
    void FlushFolderOf(string name);

    /// <summary>
    /// Writes the file so that a crash leaves either the old or the new content, as
    /// <see cref="AtomicReplace.Write"/> does. With <paramref name="backupName"/> the previous
    /// version is kept under that name.
    /// </summary>
    void WriteAllTextAtomic(string name, string text, string? backupName = null);
}
