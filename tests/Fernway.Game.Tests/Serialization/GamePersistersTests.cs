using Fernway.Engine;
using Fernway.Game.Core;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Serialization;

public class GamePersistersTests
{
    private readonly MemoryDataFolder m_folder = new();
    private RecordingLog m_log = new();
    private readonly List<string> m_journal = new();

    // One run of the game: a fresh world over the same data folder, with a progress and a settings persister.
    private (GamePersisters Host, ProgressTestPersister Progress, SettingsTestPersister Settings) StartRun(IDataFolder? folder = null, bool failProgressInit = false)
    {
        m_log = new RecordingLog();
        var world = new World(TestServices.Create() with { DataFolder = folder ?? m_folder, Log = m_log });
        var host = world.CreateObject("Persisters").AddComponent<GamePersisters>();
        var progress = Add<ProgressTestPersister, Records.Progress>(host, "Progress", "progressdata");
        progress.m_failInit = failProgressInit;
        var settings = Add<SettingsTestPersister, Records.Flat>(host, "Settings", "settingsdata");
        settings.m_keepOnReset = true;
        host.InitSystem(Engine(world));
        return (host, progress, settings);
    }

    private TPersister Add<TPersister, TRecord>(GamePersisters host, string name, string fileName, SceneObject? parent = null)
        where TPersister : TestPersister<TRecord>, new()
        where TRecord : class, new()
    {
        var obj = host.World.CreateObject(name, parent ?? host.SceneObject);
        var persister = obj.AddComponent<TPersister>();
        persister.m_fileName = fileName;
        persister.Journal = m_journal;
        return persister;
    }

    private static OrlEngine Engine(World world) => world.CreateObject("Engine").AddComponent<OrlEngine>();

    [Fact]
    public void Every_persister_below_the_system_is_initialised_in_hierarchy_order_before_any_is_started()
    {
        var world = new World(TestServices.Create() with { DataFolder = m_folder, Log = m_log });
        var root = world.CreateObject("Persisters");
        var host = root.AddComponent<GamePersisters>();
        var own = root.AddComponent<SettingsTestPersister>();
        own.Journal = m_journal;
        own.m_fileName = "own";
        var hidden = world.CreateObject("Hidden", root);
        hidden.SetActive(false);
        Add<ProgressTestPersister, Records.Progress>(host, "A", "a", hidden);
        Add<SettingsTestPersister, Records.Flat>(host, "B", "b", hidden.Find("A"));
        Add<ProgressTestPersister, Records.Progress>(host, "C", "c");
        world.CreateObject("Elsewhere").AddComponent<SettingsTestPersister>().Journal = m_journal;

        host.InitSystem(Engine(world));

        Assert.Equal(
            ["init Persisters", "init A", "init B", "init C", "start Persisters", "start A", "start B", "start C"],
            m_journal);
        Assert.Same(own, host.GetPersister<SettingsTestPersister>());
        Assert.Same(own, host.GetPersister<IPersister<Records.Flat>>());
    }

    [Fact]
    public void First_run_writes_every_record_and_a_second_run_reads_them_silently()
    {
        var first = StartRun();

        Assert.Equal("{\"m_currentScene\":\"\"}", m_folder.ReadAllText("progressdata.txt"));
        Assert.Equal("{\"m_name\":\"\",\"m_solved\":false,\"m_count\":0,\"m_volume\":0}", m_folder.ReadAllText("settingsdata.txt"));
        Assert.True(m_log.Contains("progressdata doesnt exist, create new"));
        Assert.True(m_log.Contains("settingsdata doesnt exist, create new"));

        first.Progress.Record.m_currentScene = "intro2";
        first.Settings.Record.m_volume = 0.5f;
        first.Host.SaveAll();
        var second = StartRun();

        Assert.Empty(m_log.Lines);
        Assert.Equal("intro2", second.Progress.Record.m_currentScene);
        Assert.Equal(0.5f, second.Settings.Record.m_volume);
    }

    [Fact]
    public void A_persister_started_after_all_inits_finds_its_neighbour_loaded()
    {
        m_folder.WriteAllText("settingsdata.txt", "{\"m_name\":\"saved\"}");

        var run = StartRun();

        Assert.Same(run.Settings.Record, run.Progress.NeighbourRecordAtStart);
        Assert.Equal("saved", run.Progress.NeighbourRecordAtStart!.m_name);
    }

    [Fact]
    public void Save_all_and_reset_reach_every_persister_in_order()
    {
        var run = StartRun();
        run.Progress.Record.m_currentScene = "intro3";
        run.Settings.Record.m_count = 4;
        m_journal.Clear();

        run.Host.SaveAll();
        run.Host.ResetPersisters();

        Assert.Equal(["save Progress", "save Settings", "reset Progress", "reset Settings"], m_journal);
        Assert.Equal("{\"m_currentScene\":\"\"}", m_folder.ReadAllText("progressdata.txt"));
        Assert.Equal("{\"m_name\":\"\",\"m_solved\":false,\"m_count\":4,\"m_volume\":0}", m_folder.ReadAllText("settingsdata.txt"));
    }

    [Fact]
    public void A_missing_kind_of_persister_is_null_without_a_log_line()
    {
        var run = StartRun();
        var linesBefore = m_log.Lines.Count;

        Assert.Null(run.Host.GetPersister<IPersister<Records.Nested>>());
        Assert.Null(run.Host.GetPersister<JsonFormTests>());
        Assert.Equal(linesBefore, m_log.Lines.Count);
    }

    [Fact]
    public void A_corrupt_save_at_start_up_is_logged_kept_and_replaced_by_its_backup()
    {
        var first = StartRun();
        first.Progress.Record.m_currentScene = "intro2";
        first.Host.SaveAll();
        first.Progress.Record.m_currentScene = "intro3";
        first.Host.SaveAll();
        m_folder.WriteAllText("progressdata.txt", "{\"m_currentScene\":\"intr");
        m_journal.Clear();

        var run = StartRun();

        Assert.Equal("intro2", run.Progress.Record.m_currentScene);
        Assert.True(m_log.Contains("save file progressdata.txt is not a valid Progress", LogLevel.Error));
        Assert.Equal("{\"m_currentScene\":\"intr", m_folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("{\"m_currentScene\":\"intro2\"}", m_folder.ReadAllText("progressdata.txt"));
        Assert.Equal(["init Progress", "init Settings", "start Progress", "start Settings"], m_journal);
    }

    [Fact]
    public void A_corrupt_save_without_a_backup_starts_a_fresh_record()
    {
        m_folder.WriteAllText("progressdata.txt", "garbage");

        var run = StartRun();

        Assert.Equal("", run.Progress.Record.m_currentScene);
        Assert.True(m_log.Contains("progressdata.txt", LogLevel.Error));
        Assert.True(m_log.Contains("progressdata doesnt exist, create new", LogLevel.Info));
        Assert.Equal("garbage", m_folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("{\"m_currentScene\":\"\"}", m_folder.ReadAllText("progressdata.txt"));
    }

    private const string SavedProgress = "{\"m_currentScene\":\"intro2\"}";
    private const string BackedUpProgress = "{\"m_currentScene\":\"intro1\"}";

    // Two earlier runs left progress intro2 with the backup intro1.
    private void SaveTwoScenes()
    {
        var run = StartRun();
        run.Progress.Record.m_currentScene = "intro1";
        run.Host.SaveAll();
        run.Progress.Record.m_currentScene = "intro2";
        run.Host.SaveAll();
    }

    private static FaultyDataFolder Failing(IDataFolder folder, string failure) => failure switch
    {
        "disk full" => new FaultyDataFolder(folder).FailOn(FolderOperation.Write, "progressdata.txt.tmp", () => new IOException("No space left on device")),
        "disk full at the backup" => new FaultyDataFolder(folder).FailOn(FolderOperation.Copy, "progressdata.txt.bak.tmp", () => new IOException("No space left on device")),
        "flush fails" => new FaultyDataFolder(folder).FailOn(FolderOperation.Flush, "progressdata.txt.tmp", () => new IOException("Input/output error")),
        "read-only file" => new FaultyDataFolder(folder).MarkReadOnly("progressdata.txt"),
        "folder in the way of the backup" => new FaultyDataFolder(folder).FailOn(FolderOperation.Move, "progressdata.txt.bak", () => new IOException("Is a directory")),
        "no permission" => new FaultyDataFolder(folder).FailOn(FolderOperation.Write, "progressdata.txt.tmp", () => new UnauthorizedAccessException("Access to the path is denied.")),
        _ => throw new ArgumentException(failure),
    };

    // Each failure strikes only the progress file: the settings persister after it must still be saved.
    [Theory]
    [InlineData("disk full", "save")]
    [InlineData("disk full at the backup", "save")]
    [InlineData("flush fails", "save")]
    [InlineData("read-only file", "save")]
    [InlineData("folder in the way of the backup", "save")]
    [InlineData("no permission", "save")]
    [InlineData("disk full", "reset")]
    [InlineData("read-only file", "reset")]
    [InlineData("no permission", "reset")]
    public void A_failing_save_is_logged_with_its_file_keeps_the_previous_files_and_the_others_go_on(string failure, string operation)
    {
        SaveTwoScenes();
        var run = StartRun(Failing(m_folder, failure));
        run.Progress.Record.m_currentScene = "intro3";
        run.Settings.Record.m_count = 7;

        if (operation == "save")
            run.Host.SaveAll();
        else
            run.Host.ResetPersisters();

        Assert.True(m_log.Contains("save file progressdata.txt could not be written, the previous version is kept", LogLevel.Error));
        Assert.Equal(1, m_log.Count(LogLevel.Error));
        Assert.Equal(SavedProgress, m_folder.ReadAllText("progressdata.txt"));
        Assert.Equal(BackedUpProgress, m_folder.ReadAllText("progressdata.txt.bak"));
        Assert.Equal(["progressdata.txt", "progressdata.txt.bak", "settingsdata.txt", "settingsdata.txt.bak"], m_folder.FileNames.Order());
        if (operation == "save")
            Assert.Contains("\"m_count\":7", m_folder.ReadAllText("settingsdata.txt"));
        Assert.Equal("intro2", StartRun().Progress.Record.m_currentScene);
    }

    [Fact]
    public void A_read_only_folder_fails_every_save_with_a_line_each_and_changes_nothing()
    {
        SaveTwoScenes();
        var folder = new FaultyDataFolder(m_folder).FailOn(FolderOperation.Write, "*", () => new UnauthorizedAccessException("Read-only file system"));
        var run = StartRun(folder);
        run.Progress.Record.m_currentScene = "intro3";

        run.Host.SaveAll();

        Assert.True(m_log.Contains("save file progressdata.txt could not be written, the previous version is kept: Read-only file system", LogLevel.Error));
        Assert.True(m_log.Contains("save file settingsdata.txt could not be written", LogLevel.Error));
        Assert.Equal(SavedProgress, m_folder.ReadAllText("progressdata.txt"));
        Assert.Equal(BackedUpProgress, m_folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void A_save_file_that_cannot_be_read_at_start_is_never_overwritten_that_run()
    {
        SaveTwoScenes();
        var folder = new FaultyDataFolder(m_folder).FailOn(FolderOperation.Read, "progressdata.txt", () => new UnauthorizedAccessException("Access to the path is denied."));

        var run = StartRun(folder);
        run.Progress.Record.m_currentScene = "intro5";
        run.Host.SaveAll();
        run.Host.ResetPersisters();

        Assert.Equal("", StartRun(folder).Progress.Record.m_currentScene);
        Assert.True(m_log.Contains("save file progressdata.txt could not be read, left as it is and not written this run", LogLevel.Error));
        Assert.Equal(SavedProgress, m_folder.ReadAllText("progressdata.txt"));
        Assert.Equal(BackedUpProgress, m_folder.ReadAllText("progressdata.txt.bak"));
        Assert.Equal("intro2", StartRun().Progress.Record.m_currentScene);
    }

    [Fact]
    public void A_folder_in_the_way_of_a_save_file_is_logged_and_left_alone()
    {
        m_folder.CreateFolder("progressdata.txt");

        var run = StartRun();
        run.Host.SaveAll();

        Assert.True(m_log.Contains("save file progressdata.txt could not be written", LogLevel.Error));
        Assert.True(m_folder.FolderExists("progressdata.txt"));
        Assert.Equal(["settingsdata.txt", "settingsdata.txt.bak"], m_folder.FileNames.Order());
    }

    [Fact]
    public void A_persister_whose_load_fails_is_logged_and_neither_saved_nor_reset_while_the_others_go_on()
    {
        SaveTwoScenes();

        var run = StartRun(failProgressInit: true);
        run.Settings.Record.m_count = 3;
        run.Host.SaveAll();
        run.Host.ResetPersisters();

        Assert.True(m_log.Contains("persister ProgressTestPersister on Persisters/Progress could not load its record, and is not saved this run: InvalidOperationException: init fault", LogLevel.Error));
        Assert.True(m_log.Contains("persister ProgressTestPersister on Persisters/Progress is not saved", LogLevel.Error));
        Assert.True(m_log.Contains("persister ProgressTestPersister on Persisters/Progress is not reset", LogLevel.Error));
        Assert.Equal(SavedProgress, m_folder.ReadAllText("progressdata.txt"));
        Assert.Contains("\"m_count\":3", m_folder.ReadAllText("settingsdata.txt"));
        Assert.Equal(["start Progress", "start Settings"], m_journal.FindAll(line => line.StartsWith("start", StringComparison.Ordinal))[^2..]);
    }
}
