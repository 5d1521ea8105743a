using System.Text;
using Fernway.Engine;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.Serialization;

public class JsonDataSerializerTests
{
    private const string Path = "progressdata.txt";

    private readonly MemoryDataFolder m_folder = new();
    private readonly RecordingLog m_log = new();
    private readonly JsonDataSerializer m_serializer;

    public JsonDataSerializerTests() => m_serializer = new JsonDataSerializer(m_folder, m_log);

    private static Records.Progress At(string scene) => new() { m_currentScene = scene };

    [Fact]
    public void Save_writes_the_record_as_utf8_json_and_load_reads_it_back()
    {
        m_serializer.Save(At("café"), Path);

        Assert.Equal(Encoding.UTF8.GetBytes("{\"m_currentScene\":\"café\"}"), m_folder.ReadAllBytes(Path));
        Assert.Equal("café", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);
        Assert.Empty(m_log.Lines);
    }

    [Fact]
    public void Missing_file_loads_as_null_and_is_not_an_error()
    {
        Assert.Null(m_serializer.Load<Records.Progress>(Path));
        Assert.False(m_serializer.Exists(Path));
        Assert.Empty(m_log.Lines);
    }

    [Fact]
    public void Each_save_keeps_the_previous_version_as_backup()
    {
        m_serializer.Save(At("intro1"), Path);
        m_serializer.Save(At("intro2"), Path);
        m_serializer.Save(At("intro3"), Path);

        Assert.Equal("{\"m_currentScene\":\"intro3\"}", m_folder.ReadAllText(Path));
        Assert.Equal("{\"m_currentScene\":\"intro2\"}", m_folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void Delete_removes_the_file_and_its_backup_and_ignores_a_missing_file()
    {
        m_serializer.Save(At("intro1"), Path);
        m_serializer.Save(At("intro2"), Path);

        m_serializer.Delete(Path);
        m_serializer.Delete(Path);

        Assert.False(m_serializer.Exists(Path));
        Assert.Empty(m_folder.FileNames);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(26, false)]
    public void An_interrupted_save_leaves_the_previous_save_readable(int? failAfterBytes, bool crashBeforeReplace)
    {
        m_serializer.Save(At("intro1"), Path);
        m_folder.FailAfterBytes = failAfterBytes;
        m_folder.CrashBeforeReplace = crashBeforeReplace;

        Assert.Throws<IOException>(() => m_serializer.Save(At("intro2-longer-name"), Path));

        m_folder.FailAfterBytes = null;
        m_folder.CrashBeforeReplace = false;
        Assert.Equal("intro1", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);
        Assert.Empty(m_log.Lines);
        // The next save goes through over whatever the interrupted one left behind.
        m_serializer.Save(At("intro3"), Path);
        Assert.Equal("intro3", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);
    }

    [Fact]
    public void A_record_that_cannot_be_written_leaves_the_file_untouched()
    {
        var flatPath = "flat.txt";
        m_serializer.Save(new Records.Flat { m_name = "ok" }, flatPath);

        Assert.ThrowsAny<ArgumentException>(() => m_serializer.Save(new Records.Flat { m_volume = float.NaN }, flatPath));

        Assert.Equal("ok", m_serializer.Load<Records.Flat>(flatPath)!.m_name);
    }

    [Theory]
    [InlineData("{\"m_currentScene\":\"intro", "LineNumber: 0")]
    [InlineData("{\"m_currentScene\":7}", "Path: $.m_currentScene")]
    [InlineData("", "LineNumber: 0 | BytePositionInLine: 0")]
    [InlineData("null", "holds null")]
    public void A_corrupt_file_is_logged_kept_aside_and_replaced_by_a_valid_backup(string corrupt, string place)
    {
        m_serializer.Save(At("intro1"), Path);
        m_serializer.Save(At("intro2"), Path);
        m_folder.WriteAllText(Path, corrupt);

        var record = m_serializer.Load<Records.Progress>(Path);

        Assert.Equal("intro1", record!.m_currentScene);
        Assert.True(m_log.Contains("save file progressdata.txt is not a valid Progress", LogLevel.Error));
        Assert.True(m_log.Contains(place, LogLevel.Error));
        Assert.True(m_log.Contains("kept as progressdata.txt.corrupt", LogLevel.Error));
        Assert.True(m_log.Contains("restored from its backup progressdata.txt.bak", LogLevel.Warning));
        Assert.Equal(corrupt, m_folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", m_folder.ReadAllText(Path));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", m_folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_loads_as_null_and_is_kept()
    {
        m_folder.WriteAllText(Path, "{oops");

        Assert.Null(m_serializer.Load<Records.Progress>(Path));

        Assert.Equal(1, m_log.Count(LogLevel.Error));
        Assert.False(m_folder.Exists(Path));
        Assert.Equal("{oops", m_folder.ReadAllText("progressdata.txt.corrupt"));
    }

    [Fact]
    public void A_corrupt_file_with_a_corrupt_backup_loads_as_null_and_keeps_both()
    {
        m_folder.WriteAllText(Path, "{oops");
        m_folder.WriteAllText("progressdata.txt.bak", "[]");

        Assert.Null(m_serializer.Load<Records.Progress>(Path));

        Assert.Equal(2, m_log.Count(LogLevel.Error));
        Assert.True(m_log.Contains("backup progressdata.txt.bak is not a valid Progress either", LogLevel.Error));
        Assert.Equal("{oops", m_folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("[]", m_folder.ReadAllText("progressdata.txt.bak.corrupt"));
        Assert.False(m_folder.Exists(Path));
        Assert.False(m_folder.Exists("progressdata.txt.bak"));
    }

    [Fact]
    public void A_second_corruption_does_not_overwrite_the_first_kept_copy()
    {
        m_folder.WriteAllText(Path, "first");
        m_serializer.Load<Records.Progress>(Path);
        m_folder.WriteAllText(Path, "second");
        m_serializer.Load<Records.Progress>(Path);

        Assert.Equal("first", m_folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("second", m_folder.ReadAllText("progressdata.txt.corrupt2"));
    }
}
