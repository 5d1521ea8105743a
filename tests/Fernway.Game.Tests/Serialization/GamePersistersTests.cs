/*
 * Checks how GamePersisters finds the persisters below it, initialises, starts, saves and resets
 * them, and how one that fails is kept from harming the others or its own files. StartRun plays
 * one run of the game: a new world and log over a data folder that outlives it, so a second call
 * shows what the first left behind. Test persisters note their calls in a shared journal, from
 * which the order is read. Faults come from a FaultyDataFolder wrapped around the same memory
 * folder, or from a persister told to fail its init.
 */
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Game.Core;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Serialization;

public class GamePersistersTests
{
    /// <summary>
    /// Plays the part of the disk: it lasts for the whole test, across all its runs.
    /// </summary>
    private readonly MemoryDataFolder _folder = new();
    /// <summary>
    /// Replaced by each StartRun, so an assertion on it sees the latest run only, and must come
    /// before the next run is started.
    /// </summary>
    private RecordingLog _log = new();
    /// <summary>
    /// Unlike the log, it grows across runs until a test clears it.
    /// </summary>
    private readonly List<string> _journal = new();

    // One run of the game: a fresh world over the same data folder, with a progress and a settings persister.
    private (GamePersisters Host, ProgressTestPersister Progress, SettingsTestPersister Settings) StartRun(IDataFolder? folder = null, bool failProgressInit = false)
    {
        _log = new RecordingLog();
        var world = new World(TestServices.Create() with { DataFolder = folder ?? _folder, Log = _log });
        var host = world.CreateObject("Persisters").AddComponent<GamePersisters>();
        var progress = Add<ProgressTestPersister, Records.Progress>(host, "Progress", "progressdata");
        // Has to be set before InitSystem, which is where the persisters load their records.
        progress.m_failInit = failProgressInit;
        var settings = Add<SettingsTestPersister, Records.Flat>(host, "Settings", "settingsdata");
        // Settings keep their values through a reset, while progress goes back to an empty record;
        // the reset test relies on this difference.
        settings.m_keepOnReset = true;
        host.InitSystem(Engine(world));
        return (host, progress, settings);
    }

    /// <summary>
    /// Puts the persister on a new object, below the system unless another parent is given. The
    /// file name and journal are set only after the component is added, so this must be called
    /// before InitSystem. The name has no extension: progressdata is stored as progressdata.txt.
    /// </summary>
    private TPersister Add<TPersister, TRecord>(GamePersisters host, string name, string fileName, SceneObject? parent = null)
        where TPersister : TestPersister<TRecord>, new()
        where TRecord : class, new()
    {
        var obj = host.World.CreateObject(name, parent ?? host.SceneObject);
        var persister = obj.AddComponent<TPersister>();
        persister.m_fileName = fileName;
        persister.Journal = _journal;
        return persister;
    }

    private static OrlEngine Engine(World world) => world.CreateObject("Engine").AddComponent<OrlEngine>();

    /// <summary>
    /// The tree is Persisters with its own persister, then Hidden holding A, with B below A, and
    /// then C. The expected order is depth first, a parent before its children, and includes A and
    /// B although Hidden is inactive. Elsewhere shares the journal but lies outside the tree, so a
    /// line from it would fail the comparison.
    /// </summary>
    [Fact]
    public void EveryPersisterBelowTheSystemIsInitialisedInHierarchyOrderBeforeAnyIsStarted()
    {
        var world = new World(TestServices.Create() with { DataFolder = _folder, Log = _log });
        var root = world.CreateObject("Persisters");
        var host = root.AddComponent<GamePersisters>();
        var own = root.AddComponent<SettingsTestPersister>();
        own.Journal = _journal;
        own.m_fileName = "own";
        var hidden = world.CreateObject("Hidden", root);
        hidden.SetActive(false);
        Add<ProgressTestPersister, Records.Progress>(host, "A", "a", hidden);
        Add<SettingsTestPersister, Records.Flat>(host, "B", "b", hidden.Find("A"));
        Add<ProgressTestPersister, Records.Progress>(host, "C", "c");
        world.CreateObject("Elsewhere").AddComponent<SettingsTestPersister>().Journal = _journal;

        host.InitSystem(Engine(world));

        Assert.Equal(
            ["init Persisters", "init A", "init B", "init C", "start Persisters", "start A", "start B", "start C"],
            _journal);
        // B is of the same type, so this also shows that the first match in hierarchy order is
        // returned, whether asked for by class or by interface.
        Assert.Same(own, host.GetPersister<SettingsTestPersister>());
        Assert.Same(own, host.GetPersister<IPersister<Records.Flat>>());
    }

    [Fact]
    public void FirstRunWritesEveryRecordAndASecondRunReadsThemSilently()
    {
        // On an empty folder the start itself writes the default records, before anything calls
        // SaveAll.
        var first = StartRun();

        Assert.Equal("{\"m_currentScene\":\"\"}", _folder.ReadAllText("progressdata.txt"));
        Assert.Equal("{\"m_name\":\"\",\"m_solved\":false,\"m_count\":0,\"m_volume\":0}", _folder.ReadAllText("settingsdata.txt"));
        Assert.True(_log.Contains("progressdata doesnt exist, create new"));
        Assert.True(_log.Contains("settingsdata doesnt exist, create new"));

        first.Progress.Record.m_currentScene = "intro2";
        first.Settings.Record.m_volume = 0.5f;
        first.Host.SaveAll();
        var second = StartRun();

        // This is the second run's log: loading existing records leaves no line in it.
        Assert.Empty(_log.Lines);
        Assert.Equal("intro2", second.Progress.Record.m_currentScene);
        Assert.Equal(0.5f, second.Settings.Record.m_volume);
    }

    [Fact]
    public void APersisterStartedAfterAllInitsFindsItsNeighbourLoaded()
    {
        _folder.WriteAllText("settingsdata.txt", "{\"m_name\":\"saved\"}");

        var run = StartRun();

        // Progress comes before Settings in the tree, so it can find its neighbour's record at its
        // own start only because all inits run before the first start.
        Assert.Same(run.Settings.Record, run.Progress.NeighbourRecordAtStart);
        Assert.Equal("saved", run.Progress.NeighbourRecordAtStart!.m_name);
    }

    [Fact]
    public void SaveAllAndResetReachEveryPersisterInOrder()
    {
        var run = StartRun();
        run.Progress.Record.m_currentScene = "intro3";
        run.Settings.Record.m_count = 4;
        // Drops the init and start lines, leaving those of the two calls below.
        _journal.Clear();

        run.Host.SaveAll();
        run.Host.ResetPersisters();

        Assert.Equal(["save Progress", "save Settings", "reset Progress", "reset Settings"], _journal);
        // SaveAll had stored intro3, so the empty scene here shows that a reset also writes the
        // file. The count of 4 stays because settings are kept on reset.
        Assert.Equal("{\"m_currentScene\":\"\"}", _folder.ReadAllText("progressdata.txt"));
        Assert.Equal("{\"m_name\":\"\",\"m_solved\":false,\"m_count\":4,\"m_volume\":0}", _folder.ReadAllText("settingsdata.txt"));
    }

    [Fact]
    public void AMissingKindOfPersisterIsNullWithoutALogLine()
    {
        var run = StartRun();
        var linesBefore = _log.Lines.Count;

        Assert.Null(run.Host.GetPersister<IPersister<Records.Nested>>());
        // The type asked for need not be a persister at all; the answer is null here too.
        Assert.Null(run.Host.GetPersister<JsonFormTests>());
        Assert.Equal(linesBefore, _log.Lines.Count);
    }

    [Fact]
    public void ACorruptSaveAtStartUpIsLoggedKeptAndReplacedByItsBackup()
    {
        var first = StartRun();
        first.Progress.Record.m_currentScene = "intro2";
        first.Host.SaveAll();
        first.Progress.Record.m_currentScene = "intro3";
        first.Host.SaveAll();
        // By now the start has written an empty scene, the first SaveAll intro2 and the second
        // intro3, with intro2 moved to the backup. Writing straight to the folder damages the main
        // file only, so intro2 is what comes back.
        _folder.WriteAllText("progressdata.txt", "{\"m_currentScene\":\"intr");
        _journal.Clear();

        var run = StartRun();

        Assert.Equal("intro2", run.Progress.Record.m_currentScene);
        Assert.True(_log.Contains("save file progressdata.txt is not a valid Progress", LogLevel.Error));
        Assert.Equal("{\"m_currentScene\":\"intr", _folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("{\"m_currentScene\":\"intro2\"}", _folder.ReadAllText("progressdata.txt"));
        Assert.Equal(["init Progress", "init Settings", "start Progress", "start Settings"], _journal);
    }

    [Fact]
    public void ACorruptSaveWithoutABackupStartsAFreshRecord()
    {
        // There is no .bak file, so after the error the persister goes on as in a first run: it
        // logs the info line and writes a default record, with the bad text kept in the .corrupt
        // file.
        _folder.WriteAllText("progressdata.txt", "garbage");

        var run = StartRun();

        Assert.Equal("", run.Progress.Record.m_currentScene);
        Assert.True(_log.Contains("progressdata.txt", LogLevel.Error));
        Assert.True(_log.Contains("progressdata doesnt exist, create new", LogLevel.Info));
        Assert.Equal("garbage", _folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("{\"m_currentScene\":\"\"}", _folder.ReadAllText("progressdata.txt"));
    }

    private const string SavedProgress = "{\"m_currentScene\":\"intro2\"}";
    private const string BackedUpProgress = "{\"m_currentScene\":\"intro1\"}";

    // Two earlier runs left progress intro2 with the backup intro1.
    private void SaveTwoScenes()
    {
        // A single run saves twice. The second SaveAll turns intro1 into the backup of intro2, and
        // the settings, saved along each time, get a backup file as well.
        var run = StartRun();
        run.Progress.Record.m_currentScene = "intro1";
        run.Host.SaveAll();
        run.Progress.Record.m_currentScene = "intro2";
        run.Host.SaveAll();
    }

    /// <summary>
    /// Turns a row's name into a folder that fails at one step of a progress save. New text goes to
    /// progressdata.txt.tmp and the backup copy to progressdata.txt.bak.tmp, so these names must
    /// follow the ones the save uses. An unknown name throws, so a misspelt row cannot pass as a
    /// run without a fault.
    /// </summary>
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
    public void AFailingSaveIsLoggedWithItsFileKeepsThePreviousFilesAndTheOthersGoOn(string failure, string operation)
    {
        // The good files are made on the plain folder first; the failing one then wraps the same
        // memory.
        SaveTwoScenes();
        var run = StartRun(Failing(_folder, failure));
        run.Progress.Record.m_currentScene = "intro3";
        run.Settings.Record.m_count = 7;

        if (operation == "save")
            run.Host.SaveAll();
        else
            run.Host.ResetPersisters();

        Assert.True(_log.Contains("save file progressdata.txt could not be written, the previous version is kept", LogLevel.Error));
        // Exactly one error: neither the start of the run nor the save of the settings may add
        // another.
        Assert.Equal(1, _log.Count(LogLevel.Error));
        Assert.Equal(SavedProgress, _folder.ReadAllText("progressdata.txt"));
        Assert.Equal(BackedUpProgress, _folder.ReadAllText("progressdata.txt.bak"));
        // The full listing also proves that the failed save left no .tmp file behind, even where
        // the fault comes after the new text was written.
        Assert.Equal(["progressdata.txt", "progressdata.txt.bak", "settingsdata.txt", "settingsdata.txt.bak"], _folder.FileNames.Order());
        if (operation == "save")
            Assert.Contains("\"m_count\":7", _folder.ReadAllText("settingsdata.txt"));
        // Starts on the plain folder again, and comes last because it replaces the log checked
        // above.
        Assert.Equal("intro2", StartRun().Progress.Record.m_currentScene);
    }

    [Fact]
    public void AReadOnlyFolderFailsEverySaveWithALineEachAndChangesNothing()
    {
        SaveTwoScenes();
        // The pattern covers writes to every file, so the settings fail as well and need an error
        // line of their own.
        var folder = new FaultyDataFolder(_folder).FailOn(FolderOperation.Write, "*", () => new UnauthorizedAccessException("Read-only file system"));
        var run = StartRun(folder);
        run.Progress.Record.m_currentScene = "intro3";

        run.Host.SaveAll();

        Assert.True(_log.Contains("save file progressdata.txt could not be written, the previous version is kept: Read-only file system", LogLevel.Error));
        Assert.True(_log.Contains("save file settingsdata.txt could not be written", LogLevel.Error));
        Assert.Equal(SavedProgress, _folder.ReadAllText("progressdata.txt"));
        Assert.Equal(BackedUpProgress, _folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void ASaveFileThatCannotBeReadAtStartIsNeverOverwrittenThatRun()
    {
        SaveTwoScenes();
        // Only reading fails, so a write would go through. That the files stay unchanged is
        // therefore due to the save being held back, not to the fault.
        var folder = new FaultyDataFolder(_folder).FailOn(FolderOperation.Read, "progressdata.txt", () => new UnauthorizedAccessException("Access to the path is denied."));

        var run = StartRun(folder);
        run.Progress.Record.m_currentScene = "intro5";
        run.Host.SaveAll();
        run.Host.ResetPersisters();

        // A further run with the same fault gets an empty record. It also replaces the log, so the
        // line checked next comes from this run.
        Assert.Equal("", StartRun(folder).Progress.Record.m_currentScene);
        Assert.True(_log.Contains("save file progressdata.txt could not be read, left as it is and not written this run", LogLevel.Error));
        Assert.Equal(SavedProgress, _folder.ReadAllText("progressdata.txt"));
        Assert.Equal(BackedUpProgress, _folder.ReadAllText("progressdata.txt.bak"));
        // Once the file can be read again, the old progress is there.
        Assert.Equal("intro2", StartRun().Progress.Record.m_currentScene);
    }

    [Fact]
    public void AFolderInTheWayOfASaveFileIsLoggedAndLeftAlone()
    {
        // A folder now bears the save file's name, so there is no record to load, and neither the
        // start nor SaveAll can write one.
        _folder.CreateFolder("progressdata.txt");

        var run = StartRun();
        run.Host.SaveAll();

        Assert.True(_log.Contains("save file progressdata.txt could not be written", LogLevel.Error));
        Assert.True(_folder.FolderExists("progressdata.txt"));
        // The settings were written at the start and again by SaveAll, hence their backup; of the
        // progress not even a temporary file remains.
        Assert.Equal(["settingsdata.txt", "settingsdata.txt.bak"], _folder.FileNames.Order());
    }

    [Fact]
    public void APersisterWhoseLoadFailsIsLoggedAndNeitherSavedNorResetWhileTheOthersGoOn()
    {
        SaveTwoScenes();

        var run = StartRun(failProgressInit: true);
        run.Settings.Record.m_count = 3;
        run.Host.SaveAll();
        // Both calls reach the failed persister and must each be refused with a line of their own,
        // or an empty record would replace intro2.
        run.Host.ResetPersisters();

        Assert.True(_log.Contains("persister ProgressTestPersister on Persisters/Progress could not load its record, and is not saved this run: InvalidOperationException: init fault", LogLevel.Error));
        Assert.True(_log.Contains("persister ProgressTestPersister on Persisters/Progress is not saved", LogLevel.Error));
        Assert.True(_log.Contains("persister ProgressTestPersister on Persisters/Progress is not reset", LogLevel.Error));
        Assert.Equal(SavedProgress, _folder.ReadAllText("progressdata.txt"));
        Assert.Contains("\"m_count\":3", _folder.ReadAllText("settingsdata.txt"));
        // The journal also holds the start lines of SaveTwoScenes, so only the last two are taken.
        // They show that a persister whose init failed is still started.
        Assert.Equal(["start Progress", "start Settings"], _journal.FindAll(line => line.StartsWith("start", StringComparison.Ordinal))[^2..]);
    }
}
