using System.Text;
using Fernway.Engine;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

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
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(26)]
    public void A_save_onto_a_full_disk_is_logged_and_leaves_the_previous_save_readable(int failAfterBytes)
    {
        m_serializer.Save(At("intro1"), Path);
        m_folder.FailAfterBytes = failAfterBytes;

        m_serializer.Save(At("intro2-longer-name"), Path);

        m_folder.FailAfterBytes = null;
        Assert.True(m_log.Contains("save file progressdata.txt could not be written, the previous version is kept: No space left", LogLevel.Error));
        Assert.Equal(["progressdata.txt"], m_folder.FileNames);
        Assert.Equal("intro1", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);
        // The next save goes through over whatever the failed one left behind.
        m_serializer.Save(At("intro3"), Path);
        Assert.Equal("intro3", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", m_folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void A_record_that_cannot_be_written_leaves_the_file_untouched()
    {
        var flatPath = "flat.txt";
        m_serializer.Save(new Records.Flat { m_name = "ok" }, flatPath);

        Assert.Throws<NotSupportedException>(() => m_serializer.Save(new Records.SelfNesting(), flatPath));

        Assert.Equal("ok", m_serializer.Load<Records.Flat>(flatPath)!.m_name);
        Assert.Equal(["flat.txt"], m_folder.FileNames);
    }

    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Non_finite_numbers_are_saved_as_named_literals_and_load_back(float volume, string written)
    {
        m_serializer.Save(new Records.Flat { m_name = "n", m_volume = volume }, Path);

        Assert.Equal("{\"m_name\":\"n\",\"m_solved\":false,\"m_count\":0,\"m_volume\":" + written + "}", m_folder.ReadAllText(Path));
        Assert.Equal(volume, m_serializer.Load<Records.Flat>(Path)!.m_volume);
        Assert.Empty(m_log.Lines);
    }

    [Fact]
    public void Non_finite_numbers_in_lists_and_nested_records_load_back()
    {
        var record = new Records.Measures { m_values = [1.5, double.NaN, double.NegativeInfinity], m_peak = new() { m_level = float.PositiveInfinity } };

        m_serializer.Save(record, Path);
        var back = m_serializer.Load<Records.Measures>(Path)!;

        Assert.Equal("{\"m_values\":[1.5,\"NaN\",\"-Infinity\"],\"m_peak\":{\"m_level\":\"Infinity\"}}", m_folder.ReadAllText(Path));
        Assert.Equal([1.5, double.NaN, double.NegativeInfinity], back.m_values);
        Assert.Equal(float.PositiveInfinity, back.m_peak.m_level);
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

    [Fact]
    public void A_missing_file_with_a_valid_backup_is_restored_from_it_and_logged()
    {
        m_serializer.Save(At("intro1"), Path);
        m_serializer.Save(At("intro2"), Path);
        m_folder.Delete(Path);

        Assert.Equal("intro1", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);

        Assert.True(m_log.Contains("save file progressdata.txt is missing", LogLevel.Warning));
        Assert.True(m_log.Contains("save file progressdata.txt restored from its backup progressdata.txt.bak", LogLevel.Warning));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", m_folder.ReadAllText(Path));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", m_folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void A_missing_file_with_a_corrupt_backup_keeps_the_backup_aside_and_loads_as_null()
    {
        m_folder.WriteAllText("progressdata.txt.bak", "{\"m_curr");

        Assert.Null(m_serializer.Load<Records.Progress>(Path));

        Assert.True(m_log.Contains("backup progressdata.txt.bak is not a valid Progress either, kept as progressdata.txt.bak.corrupt", LogLevel.Error));
        Assert.Equal(["progressdata.txt.bak.corrupt"], m_folder.FileNames);
    }

    // Texts a save never writes for a record with fields: taking them as records would put an
    // empty record in place and let the next save push the good one out of the backup.
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"foo\":1}")]
    [InlineData("{\"m_currentscene\":\"intro9\",\"other\":{\"m_currentScene\":\"x\"}}")]
    public void A_file_without_any_of_the_records_fields_is_kept_aside_and_the_backup_restored(string text)
    {
        m_serializer.Save(At("intro1"), Path);
        m_serializer.Save(At("intro2"), Path);
        m_folder.WriteAllText(Path, text);
        m_folder.WriteAllText("progressdata.txt.corrupt", "kept earlier");

        Assert.Equal("intro1", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);

        Assert.True(m_log.Contains("save file progressdata.txt is not a valid Progress, kept as progressdata.txt.corrupt2: the text holds none of the record's fields", LogLevel.Error));
        Assert.Equal(text, m_folder.ReadAllText("progressdata.txt.corrupt2"));
        Assert.Equal("kept earlier", m_folder.ReadAllText("progressdata.txt.corrupt"));
        m_serializer.Save(At("intro3"), Path);
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", m_folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void A_file_with_one_known_field_among_unknown_ones_is_a_record()
    {
        m_folder.WriteAllText(Path, "{\"old\":1,\"m_currentScene\":\"intro4\"}");

        Assert.Equal("intro4", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);
        Assert.Empty(m_log.Lines);
    }

    [Theory]
    [InlineData(FolderOperation.Exists)]
    [InlineData(FolderOperation.Read)]
    public void A_file_that_cannot_be_read_is_logged_and_never_written_over_this_run(FolderOperation failing)
    {
        m_serializer.Save(At("intro1"), Path);
        m_serializer.Save(At("intro2"), Path);
        var faulty = new FaultyDataFolder(m_folder).FailOn(failing, Path, () => new UnauthorizedAccessException("Access to the path is denied."));
        var serializer = new JsonDataSerializer(faulty, m_log);

        Assert.Null(serializer.Load<Records.Progress>(Path));
        serializer.Save(At(""), Path);

        Assert.True(m_log.Contains("save file progressdata.txt could not be read, left as it is and not written this run: Access to the path is denied.", LogLevel.Error));
        Assert.True(m_log.Contains("save file progressdata.txt not written", LogLevel.Error));
        Assert.Equal("{\"m_currentScene\":\"intro2\"}", m_folder.ReadAllText(Path));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", m_folder.ReadAllText("progressdata.txt.bak"));
        // Once the file reads again, saving it is allowed again.
        faulty.Heal();
        Assert.Equal("intro2", serializer.Load<Records.Progress>(Path)!.m_currentScene);
        serializer.Save(At("intro3"), Path);
        Assert.Equal("{\"m_currentScene\":\"intro3\"}", m_folder.ReadAllText(Path));
    }

    [Fact]
    public void Leftover_temporary_files_are_removed_by_the_next_load()
    {
        m_serializer.Save(At("intro1"), Path);
        m_folder.WriteAllText("progressdata.txt.tmp", "{\"m_currentScene\":\"unfinished\"}");
        m_folder.WriteAllText("progressdata.txt.bak.tmp", "{\"m_curr");

        Assert.Equal("intro1", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);

        Assert.Equal(["progressdata.txt"], m_folder.FileNames);
        Assert.Empty(m_log.Lines);
    }

    [Fact]
    public void Delete_removes_the_backup_first_so_a_kill_between_cannot_bring_the_record_back()
    {
        m_serializer.Save(At("intro1"), Path);
        m_serializer.Save(At("intro2"), Path);
        var faulty = new FaultyDataFolder(m_folder) { KillAt = 0 };

        Assert.Throws<SimulatedKillException>(() => new JsonDataSerializer(faulty, m_log).Delete(Path));

        Assert.Equal(["delete progressdata.txt.bak"], faulty.Changes);
        Assert.Equal("intro2", m_serializer.Load<Records.Progress>(Path)!.m_currentScene);
    }
}
