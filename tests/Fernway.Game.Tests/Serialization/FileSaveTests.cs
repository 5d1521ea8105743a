/*
 * Runs JsonDataSerializer over FileDataFolder on a temporary directory and checks the files left
 * after good saves, a corrupt file, missing permissions and a vanished folder. Most tests save
 * intro1 and then intro2, which leaves intro2 in the file and intro1 in its .bak, and then disturb
 * the disk and save or load again. Failures must show up as log lines, not as exceptions.
 */
using System.Runtime.Versioning;
using Fernway.Engine.Platform;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Serialization;

/// <summary>The serializer on a real folder, where replacing goes through the file system.</summary>
public sealed class FileSaveTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fernway-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may already be gone, since one test deletes it itself.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void SavesReplaceTheFileKeepABackupAndLeaveNoTemporaryFile()
    {
        var folder = new FileDataFolder(_root);
        var serializer = new JsonDataSerializer(folder, new RecordingLog());

        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");
        // The second save is the one that makes a backup: intro1 moves to the .bak file as intro2
        // takes its place.
        serializer.Save(new Records.Progress { m_currentScene = "intro2" }, "progressdata.txt");

        Assert.Equal("{\"m_currentScene\":\"intro2\"}", File.ReadAllText(Path.Combine(_root, "progressdata.txt")));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", File.ReadAllText(Path.Combine(_root, "progressdata.txt.bak")));
        Assert.Equal(["progressdata.txt", "progressdata.txt.bak"], Directory.GetFiles(_root).Select(Path.GetFileName).Order());
        Assert.Equal("intro2", serializer.Load<Records.Progress>("progressdata.txt")!.m_currentScene);
    }

    [Fact]
    public void ACorruptFileOnDiskIsKeptAsideAndTheBackupRestored()
    {
        var folder = new FileDataFolder(_root);
        var log = new RecordingLog();
        var serializer = new JsonDataSerializer(folder, log);
        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");
        serializer.Save(new Records.Progress { m_currentScene = "intro2" }, "progressdata.txt");
        // Written past the serializer, so the backup still holds intro1 while the main file is cut
        // off in the middle of a key.
        File.WriteAllText(Path.Combine(_root, "progressdata.txt"), "{\"m_curr");

        Assert.Equal("intro1", serializer.Load<Records.Progress>("progressdata.txt")!.m_currentScene);
        Assert.Equal("{\"m_curr", File.ReadAllText(Path.Combine(_root, "progressdata.txt.corrupt")));
        Assert.Equal("intro1", serializer.Load<Records.Progress>("progressdata.txt")!.m_currentScene);
        // A single error for two loads shows that the first one put the backup in place on disk
        // and the second found a valid file.
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Permission bits do not hold back the root user, for whom the save below would succeed.
    /// </summary>
    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyFolderOnDiskFailsSavesWithALogLineAndKeepsTheFiles()
    {
        var folder = new FileDataFolder(_root);
        var log = new RecordingLog();
        var serializer = new JsonDataSerializer(folder, log);
        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");
        serializer.Save(new Records.Progress { m_currentScene = "intro2" }, "progressdata.txt");
        // Without the write bit on the folder, its files can be listed and read, but none can be
        // created, renamed or removed.
        File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            serializer.Save(new Records.Progress { m_currentScene = "intro3" }, "progressdata.txt");

            Assert.True(log.Contains("save file progressdata.txt could not be written, the previous version is kept", LogLevel.Error));
            // A new serializer does the loading, so the result cannot come from anything the first
            // one remembers.
            Assert.Equal("intro2", new JsonDataSerializer(folder, log).Load<Records.Progress>("progressdata.txt")!.m_currentScene);
            Assert.Equal(["progressdata.txt", "progressdata.txt.bak"], Directory.GetFiles(_root).Select(Path.GetFileName).Order());
        }
        finally
        {
            // Write permission must come back even when an assertion fails, or Dispose could not
            // delete the files.
            File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void AReadOnlySaveFileOnDiskIsKeptWithItsBackupAndTheFailureLogged()
    {
        var folder = new FileDataFolder(_root);
        var log = new RecordingLog();
        var serializer = new JsonDataSerializer(folder, log);
        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");
        serializer.Save(new Records.Progress { m_currentScene = "intro2" }, "progressdata.txt");
        // On Unix a rename may replace a read-only file, because only the folder's permission
        // counts. The save must be refused all the same, with the reason in the log.
        File.SetAttributes(Path.Combine(_root, "progressdata.txt"), FileAttributes.ReadOnly);

        serializer.Save(new Records.Progress { m_currentScene = "intro3" }, "progressdata.txt");

        Assert.True(log.Contains("save file progressdata.txt could not be written, the previous version is kept: data file progressdata.txt is read-only", LogLevel.Error));
        Assert.Equal("{\"m_currentScene\":\"intro2\"}", File.ReadAllText(Path.Combine(_root, "progressdata.txt")));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", File.ReadAllText(Path.Combine(_root, "progressdata.txt.bak")));
        // Windows refuses to delete a read-only file, so the attribute is cleared before Dispose
        // runs.
        File.SetAttributes(Path.Combine(_root, "progressdata.txt"), FileAttributes.Normal);
    }

    [Fact]
    public void ADataFolderRemovedWhileTheGameRunsFailsSavesWithALogLine()
    {
        var folder = new FileDataFolder(_root);
        var log = new RecordingLog();
        var serializer = new JsonDataSerializer(folder, log);
        // This overload throws unless the folder exists and is empty, so it also relies on
        // FileDataFolder having created it and put nothing in it.
        Directory.Delete(_root);

        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");

        Assert.True(log.Contains("save file progressdata.txt could not be written", LogLevel.Error));
        // A failing save must not bring the folder back.
        Assert.False(Directory.Exists(_root));
    }
}
