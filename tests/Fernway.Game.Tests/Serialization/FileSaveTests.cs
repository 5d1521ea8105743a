using System.Runtime.Versioning;
using Fernway.Engine;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Serialization;

/// <summary>The serializer on a real folder, where replacing goes through the file system.</summary>
public sealed class FileSaveTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "fernway-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_root))
            Directory.Delete(m_root, recursive: true);
    }

    [Fact]
    public void Saves_replace_the_file_keep_a_backup_and_leave_no_temporary_file()
    {
        var folder = new FileDataFolder(m_root);
        var serializer = new JsonDataSerializer(folder, new RecordingLog());

        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");
        serializer.Save(new Records.Progress { m_currentScene = "intro2" }, "progressdata.txt");

        Assert.Equal("{\"m_currentScene\":\"intro2\"}", File.ReadAllText(Path.Combine(m_root, "progressdata.txt")));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", File.ReadAllText(Path.Combine(m_root, "progressdata.txt.bak")));
        Assert.Equal(["progressdata.txt", "progressdata.txt.bak"], Directory.GetFiles(m_root).Select(Path.GetFileName).Order());
        Assert.Equal("intro2", serializer.Load<Records.Progress>("progressdata.txt")!.m_currentScene);
    }

    [Fact]
    public void A_corrupt_file_on_disk_is_kept_aside_and_the_backup_restored()
    {
        var folder = new FileDataFolder(m_root);
        var log = new RecordingLog();
        var serializer = new JsonDataSerializer(folder, log);
        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");
        serializer.Save(new Records.Progress { m_currentScene = "intro2" }, "progressdata.txt");
        File.WriteAllText(Path.Combine(m_root, "progressdata.txt"), "{\"m_curr");

        Assert.Equal("intro1", serializer.Load<Records.Progress>("progressdata.txt")!.m_currentScene);
        Assert.Equal("{\"m_curr", File.ReadAllText(Path.Combine(m_root, "progressdata.txt.corrupt")));
        Assert.Equal("intro1", serializer.Load<Records.Progress>("progressdata.txt")!.m_currentScene);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_on_disk_fails_saves_with_a_log_line_and_keeps_the_files()
    {
        var folder = new FileDataFolder(m_root);
        var log = new RecordingLog();
        var serializer = new JsonDataSerializer(folder, log);
        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");
        serializer.Save(new Records.Progress { m_currentScene = "intro2" }, "progressdata.txt");
        File.SetUnixFileMode(m_root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            serializer.Save(new Records.Progress { m_currentScene = "intro3" }, "progressdata.txt");

            Assert.True(log.Contains("save file progressdata.txt could not be written, the previous version is kept", LogLevel.Error));
            Assert.Equal("intro2", new JsonDataSerializer(folder, log).Load<Records.Progress>("progressdata.txt")!.m_currentScene);
            Assert.Equal(["progressdata.txt", "progressdata.txt.bak"], Directory.GetFiles(m_root).Select(Path.GetFileName).Order());
        }
        finally
        {
            File.SetUnixFileMode(m_root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_read_only_save_file_on_disk_is_kept_with_its_backup_and_the_failure_logged()
    {
        var folder = new FileDataFolder(m_root);
        var log = new RecordingLog();
        var serializer = new JsonDataSerializer(folder, log);
        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");
        serializer.Save(new Records.Progress { m_currentScene = "intro2" }, "progressdata.txt");
        File.SetAttributes(Path.Combine(m_root, "progressdata.txt"), FileAttributes.ReadOnly);

        serializer.Save(new Records.Progress { m_currentScene = "intro3" }, "progressdata.txt");

        Assert.True(log.Contains("save file progressdata.txt could not be written, the previous version is kept: data file progressdata.txt is read-only", LogLevel.Error));
        Assert.Equal("{\"m_currentScene\":\"intro2\"}", File.ReadAllText(Path.Combine(m_root, "progressdata.txt")));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", File.ReadAllText(Path.Combine(m_root, "progressdata.txt.bak")));
        File.SetAttributes(Path.Combine(m_root, "progressdata.txt"), FileAttributes.Normal);
    }

    [Fact]
    public void A_data_folder_removed_while_the_game_runs_fails_saves_with_a_log_line()
    {
        var folder = new FileDataFolder(m_root);
        var log = new RecordingLog();
        var serializer = new JsonDataSerializer(folder, log);
        Directory.Delete(m_root);

        serializer.Save(new Records.Progress { m_currentScene = "intro1" }, "progressdata.txt");

        Assert.True(log.Contains("save file progressdata.txt could not be written", LogLevel.Error));
        Assert.False(Directory.Exists(m_root));
    }
}
