namespace Fernway.Engine.Platform;

/// <summary>
/// Replaces a file of a data folder so that a kill or a power cut at any instant leaves the last or
/// the previous content, whole, in the file or in its backup; built from the folder's own operations.
/// </summary>
/// <remarks>
/// The steps, in order: the text goes to a temporary file, which is flushed to the disk; with a
/// backup, the current file is copied to a temporary backup, flushed and renamed over the old backup,
/// and the folder flushed; then the temporary file is renamed over the file and the folder flushed.
/// Renames replace in one step, so the file is never absent once it exists, and the old backup stays
/// until a whole new one takes its place. A kill leaves at most the temporary files, which no load
/// reads and the next write replaces. A read-only file is refused before any step. A file-system failure removes the temporary file it left and
/// is passed on; the file and the backup are then as they were.
/// </remarks>
public static class AtomicReplace
{
    /// <summary>Writes <paramref name="text"/> as <paramref name="name"/>, keeping the previous content under <paramref name="backupName"/> when given.</summary>
    public static void Write(IDataFolder folder, string name, string text, string? backupName = null)
    {
        // Checked first: finding it only at the last rename would have replaced the backup already.
        if (folder.IsReadOnly(name))
            throw new UnauthorizedAccessException($"data file {name} is read-only");
        var temp = DataFolderNames.TemporaryOf(name);
        var backupTemp = backupName == null ? null : DataFolderNames.TemporaryOf(backupName);
        try
        {
            folder.WriteAllText(temp, text);
            folder.Flush(temp);
            if (backupName != null && backupTemp != null && folder.Exists(name))
            {
                folder.Copy(name, backupTemp);
                folder.Flush(backupTemp);
                folder.Move(backupTemp, backupName);
                // The new backup must be on the disk before the file it copies is replaced.
                folder.FlushFolderOf(backupName);
            }
            folder.Move(temp, name);
            folder.FlushFolderOf(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveQuietly(folder, temp);
            if (backupTemp != null)
                RemoveQuietly(folder, backupTemp);
            throw;
        }
    }

    // Cleaning up after a failure must not hide the failure itself.
    private static void RemoveQuietly(IDataFolder folder, string name)
    {
        try
        {
            folder.Delete(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
