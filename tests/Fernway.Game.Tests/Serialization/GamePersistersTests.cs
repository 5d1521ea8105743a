using Fernway.Engine;
using Fernway.Game.Core;
using Fernway.Game.Serialization;

namespace Fernway.Game.Tests.Serialization;

public class GamePersistersTests
{
    private readonly MemoryDataFolder m_folder = new();
    private RecordingLog m_log = new();
    private readonly List<string> m_journal = new();

    // One run of the game: a fresh world over the same data folder, with a progress and a settings persister.
    private (GamePersisters Host, ProgressTestPersister Progress, SettingsTestPersister Settings) StartRun()
    {
        m_log = new RecordingLog();
        var world = new World(TestServices.Create() with { DataFolder = m_folder, Log = m_log });
        var host = world.CreateObject("Persisters").AddComponent<GamePersisters>();
        var progress = Add<ProgressTestPersister, Records.Progress>(host, "Progress", "progressdata");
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

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, 10)]
    public void A_save_all_that_dies_midway_leaves_the_last_saves_for_the_next_run(bool crashBeforeReplace, int? failAfterBytes)
    {
        var first = StartRun();
        first.Progress.Record.m_currentScene = "intro2";
        first.Host.SaveAll();
        first.Progress.Record.m_currentScene = "intro3";
        m_folder.CrashBeforeReplace = crashBeforeReplace;
        m_folder.FailAfterBytes = failAfterBytes;

        Assert.Throws<IOException>(first.Host.SaveAll);

        m_folder.CrashBeforeReplace = false;
        m_folder.FailAfterBytes = null;
        var second = StartRun();
        Assert.Equal("intro2", second.Progress.Record.m_currentScene);
        Assert.Equal(0, m_log.Count(LogLevel.Error));
    }
}
