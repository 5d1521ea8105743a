/*
 * Exercises Save, Load, Exists and Delete of JsonDataSerializer against an in-memory folder,
 * judging each by the record returned, the exact files left behind and the lines logged. xUnit
 * builds a new instance for each test case, so folder, log and serializer start empty and nothing
 * carries over. Tests build up state with Save, or write raw text straight into the folder to
 * plant damage, and then call Load. The file names are part of what is checked: .bak holds the
 * previous version, .corrupt a rejected text, .tmp an unfinished write. Where a fault is needed, a
 * FaultyDataFolder wraps the same folder, so the result can still be read through _folder.
 */
using System.Text;
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Serialization;

public class JsonDataSerializerTests
{
    private const string Path = "progressdata.txt";

    private readonly MemoryDataFolder _folder = new();
    private readonly RecordingLog _log = new();
    private readonly JsonDataSerializer _serializer;

    public JsonDataSerializerTests() => _serializer = new JsonDataSerializer(_folder, _log);

    private static Records.Progress At(string scene) => new() { m_currentScene = scene };

    [Fact]
    public void SaveWritesTheRecordAsUtf8JsonAndLoadReadsItBack()
    {
        _serializer.Save(At("café"), Path);

        Assert.Equal(Encoding.UTF8.GetBytes("{\"m_currentScene\":\"café\"}"), _folder.ReadAllBytes(Path));
        Assert.Equal("café", _serializer.Load<Records.Progress>(Path)!.m_currentScene);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void MissingFileLoadsAsNullAndIsNotAnError()
    {
        // A first start has no file and no backup, so null with an empty log is the normal answer.
        // Callers take null as the sign to create a fresh record.
        Assert.Null(_serializer.Load<Records.Progress>(Path));
        Assert.False(_serializer.Exists(Path));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void EachSaveKeepsThePreviousVersionAsBackup()
    {
        _serializer.Save(At("intro1"), Path);
        _serializer.Save(At("intro2"), Path);
        // Only one older version is kept: this save moves intro2 into the backup, and intro1 is
        // then gone.
        _serializer.Save(At("intro3"), Path);

        Assert.Equal("{\"m_currentScene\":\"intro3\"}", _folder.ReadAllText(Path));
        Assert.Equal("{\"m_currentScene\":\"intro2\"}", _folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void DeleteRemovesTheFileAndItsBackupAndIgnoresAMissingFile()
    {
        _serializer.Save(At("intro1"), Path);
        // The second save is what creates the backup, so that Delete has two files to remove.
        _serializer.Save(At("intro2"), Path);

        _serializer.Delete(Path);
        // Nothing is left to delete by now, so this call passes only if a missing file is accepted
        // without an exception.
        _serializer.Delete(Path);

        Assert.False(_serializer.Exists(Path));
        Assert.Empty(_folder.FileNames);
    }

    /// <summary>
    /// The new text takes 39 bytes, so each limit stops it: 0 before the first byte, 5 inside the
    /// field name and 26 inside the scene name.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(26)]
    public void ASaveOntoAFullDiskIsLoggedAndLeavesThePreviousSaveReadable(int failAfterBytes)
    {
        _serializer.Save(At("intro1"), Path);
        _folder.FailAfterBytes = failAfterBytes;

        // Save reports the full disk through the log and does not throw, so the caller carries on
        // with the old file still in place.
        _serializer.Save(At("intro2-longer-name"), Path);

        // Lifts the limit before the checks, because the save of intro3 further down needs room to
        // succeed.
        _folder.FailAfterBytes = null;
        Assert.True(_log.Contains("save file progressdata.txt could not be written, the previous version is kept: No space left", LogLevel.Error));
        // No backup exists because only one save has succeeded, and the name list also shows that
        // no partial file stays visible.
        Assert.Equal(["progressdata.txt"], _folder.FileNames);
        Assert.Equal("intro1", _serializer.Load<Records.Progress>(Path)!.m_currentScene);
        // The next save goes through over whatever the failed one left behind.
        _serializer.Save(At("intro3"), Path);
        Assert.Equal("intro3", _serializer.Load<Records.Progress>(Path)!.m_currentScene);
        // The backup is intro1, the last version that was really saved; the failed text never
        // entered the chain.
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", _folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void ARecordThatCannotBeWrittenLeavesTheFileUntouched()
    {
        var flatPath = "flat.txt";
        _serializer.Save(new Records.Flat { m_name = "ok" }, flatPath);

        // Unlike a full disk, a type that cannot be serialized is a programming error and reaches
        // the caller as an exception. The folder must be unchanged afterwards, without even a
        // backup of the old file.
        Assert.Throws<NotSupportedException>(() => _serializer.Save(new Records.SelfNesting(), flatPath));

        Assert.Equal("ok", _serializer.Load<Records.Flat>(flatPath)!.m_name);
        Assert.Equal(["flat.txt"], _folder.FileNames);
    }

    /// <summary>
    /// JSON has no number literal for these three values, so they are written as quoted strings and
    /// must be accepted again as such for a float field.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void NonFiniteNumbersAreSavedAsNamedLiteralsAndLoadBack(float volume, string written)
    {
        _serializer.Save(new Records.Flat { m_name = "n", m_volume = volume }, Path);

        Assert.Equal("{\"m_name\":\"n\",\"m_solved\":false,\"m_count\":0,\"m_volume\":" + written + "}", _folder.ReadAllText(Path));
        // This holds for NaN too, although NaN == NaN is false, because xUnit compares with
        // Equals, which treats two NaN values as equal.
        Assert.Equal(volume, _serializer.Load<Records.Flat>(Path)!.m_volume);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void NonFiniteNumbersInListsAndNestedRecordsLoadBack()
    {
        // The same rule has to reach list elements and fields of nested records, for double as
        // well as float. The finite 1.5 stays an ordinary number beside its quoted neighbours.
        var record = new Records.Measures { m_values = [1.5, double.NaN, double.NegativeInfinity], m_peak = new() { m_level = float.PositiveInfinity } };

        _serializer.Save(record, Path);
        var back = _serializer.Load<Records.Measures>(Path)!;

        Assert.Equal("{\"m_values\":[1.5,\"NaN\",\"-Infinity\"],\"m_peak\":{\"m_level\":\"Infinity\"}}", _folder.ReadAllText(Path));
        Assert.Equal([1.5, double.NaN, double.NegativeInfinity], back.m_values);
        Assert.Equal(float.PositiveInfinity, back.m_peak.m_level);
    }

    /// <summary>
    /// Four ways to be invalid: a text cut off inside a string, a number where a string belongs, an
    /// empty file, and a lone null, which is well-formed JSON but yields no record. The second
    /// argument is the detail the log must give to locate the problem.
    /// </summary>
    [Theory]
    [InlineData("{\"m_currentScene\":\"intro", "LineNumber: 0")]
    [InlineData("{\"m_currentScene\":7}", "Path: $.m_currentScene")]
    [InlineData("", "LineNumber: 0 | BytePositionInLine: 0")]
    [InlineData("null", "holds null")]
    public void ACorruptFileIsLoggedKeptAsideAndReplacedByAValidBackup(string corrupt, string place)
    {
        _serializer.Save(At("intro1"), Path);
        _serializer.Save(At("intro2"), Path);
        // Replaces the current file without going through Save, so the backup still holds intro1
        // and the expected result is one version back.
        _folder.WriteAllText(Path, corrupt);

        var record = _serializer.Load<Records.Progress>(Path);

        Assert.Equal("intro1", record!.m_currentScene);
        Assert.True(_log.Contains("save file progressdata.txt is not a valid Progress", LogLevel.Error));
        Assert.True(_log.Contains(place, LogLevel.Error));
        Assert.True(_log.Contains("kept as progressdata.txt.corrupt", LogLevel.Error));
        Assert.True(_log.Contains("restored from its backup progressdata.txt.bak", LogLevel.Warning));
        Assert.Equal(corrupt, _folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", _folder.ReadAllText(Path));
        // Restoring leaves the backup in place, so the file and its backup hold the same text
        // afterwards and a second corruption could still be recovered.
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", _folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void ACorruptFileWithoutABackupLoadsAsNullAndIsKept()
    {
        // With no backup to fall back on, one error is logged and the bad text moves to the
        // .corrupt name. The original name is then free for a fresh record.
        _folder.WriteAllText(Path, "{oops");

        Assert.Null(_serializer.Load<Records.Progress>(Path));

        Assert.Equal(1, _log.Count(LogLevel.Error));
        Assert.False(_folder.Exists(Path));
        Assert.Equal("{oops", _folder.ReadAllText("progressdata.txt.corrupt"));
    }

    [Fact]
    public void ACorruptFileWithACorruptBackupLoadsAsNullAndKeepsBoth()
    {
        _folder.WriteAllText(Path, "{oops");
        // An array is well-formed JSON but not an object, so it is refused as a record just like
        // the broken text.
        _folder.WriteAllText("progressdata.txt.bak", "[]");

        Assert.Null(_serializer.Load<Records.Progress>(Path));

        // One error for each of the two rejected files; both are moved aside, so neither original
        // name exists afterwards.
        Assert.Equal(2, _log.Count(LogLevel.Error));
        Assert.True(_log.Contains("backup progressdata.txt.bak is not a valid Progress either", LogLevel.Error));
        Assert.Equal("{oops", _folder.ReadAllText("progressdata.txt.corrupt"));
        Assert.Equal("[]", _folder.ReadAllText("progressdata.txt.bak.corrupt"));
        Assert.False(_folder.Exists(Path));
        Assert.False(_folder.Exists("progressdata.txt.bak"));
    }

    [Fact]
    public void ASecondCorruptionDoesNotOverwriteTheFirstKeptCopy()
    {
        _folder.WriteAllText(Path, "first");
        // The result is ignored; the call is made for its side effect of moving "first" to the
        // .corrupt name.
        _serializer.Load<Records.Progress>(Path);
        _folder.WriteAllText(Path, "second");
        _serializer.Load<Records.Progress>(Path);

        Assert.Equal("first", _folder.ReadAllText("progressdata.txt.corrupt"));
        // The first free name is taken, with numbering that starts at 2, so earlier evidence is
        // never lost to a later fault.
        Assert.Equal("second", _folder.ReadAllText("progressdata.txt.corrupt2"));
    }

    [Fact]
    public void AMissingFileWithAValidBackupIsRestoredFromItAndLogged()
    {
        _serializer.Save(At("intro1"), Path);
        _serializer.Save(At("intro2"), Path);
        // Removes only the main file, the state left when something other than the serializer's
        // own Delete has taken it away.
        _folder.Delete(Path);

        Assert.Equal("intro1", _serializer.Load<Records.Progress>(Path)!.m_currentScene);

        // A missing file is silent when there is no backup, but with one present it means a record
        // was lost, so both the loss and the restore are logged as warnings.
        Assert.True(_log.Contains("save file progressdata.txt is missing", LogLevel.Warning));
        Assert.True(_log.Contains("save file progressdata.txt restored from its backup progressdata.txt.bak", LogLevel.Warning));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", _folder.ReadAllText(Path));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", _folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void AMissingFileWithACorruptBackupKeepsTheBackupAsideAndLoadsAsNull()
    {
        _folder.WriteAllText("progressdata.txt.bak", "{\"m_curr");

        Assert.Null(_serializer.Load<Records.Progress>(Path));

        Assert.True(_log.Contains("backup progressdata.txt.bak is not a valid Progress either, kept as progressdata.txt.bak.corrupt", LogLevel.Error));
        // The main file is not created by Load; the rejected backup under its new name is all that
        // remains.
        Assert.Equal(["progressdata.txt.bak.corrupt"], _folder.FileNames);
    }

    // Texts a save never writes for a record with fields: taking them as records would put an
    // empty record in place and let the next save push the good one out of the backup.
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"foo\":1}")]
    [InlineData("{\"m_currentscene\":\"intro9\",\"other\":{\"m_currentScene\":\"x\"}}")]
    public void AFileWithoutAnyOfTheRecordsFieldsIsKeptAsideAndTheBackupRestored(string text)
    {
        _serializer.Save(At("intro1"), Path);
        _serializer.Save(At("intro2"), Path);
        // The third text shows how strict the match is: m_currentscene differs in case, and the
        // correctly spelled name sits inside another object, so neither counts as a field of the
        // record.
        _folder.WriteAllText(Path, text);
        // Occupies the first kept-aside name, so the bad text has to go to .corrupt2.
        _folder.WriteAllText("progressdata.txt.corrupt", "kept earlier");

        Assert.Equal("intro1", _serializer.Load<Records.Progress>(Path)!.m_currentScene);

        Assert.True(_log.Contains("save file progressdata.txt is not a valid Progress, kept as progressdata.txt.corrupt2: the text holds none of the record's fields", LogLevel.Error));
        Assert.Equal(text, _folder.ReadAllText("progressdata.txt.corrupt2"));
        Assert.Equal("kept earlier", _folder.ReadAllText("progressdata.txt.corrupt"));
        // Load has already put intro1 back as the current file, so this save backs up intro1 and
        // not the rejected text.
        _serializer.Save(At("intro3"), Path);
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", _folder.ReadAllText("progressdata.txt.bak"));
    }

    [Fact]
    public void AFileWithOneKnownFieldAmongUnknownOnesIsARecord()
    {
        // One matching field is enough, and the unknown key is skipped without a log line. This
        // lets a file with fields the record no longer has still load.
        _folder.WriteAllText(Path, "{\"old\":1,\"m_currentScene\":\"intro4\"}");

        Assert.Equal("intro4", _serializer.Load<Records.Progress>(Path)!.m_currentScene);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The failure can strike while asking whether the file exists or while reading it. Both must
    /// count as unreadable, not as missing, or the backup would be restored over a good file.
    /// </summary>
    [Theory]
    [InlineData(FolderOperation.Exists)]
    [InlineData(FolderOperation.Read)]
    public void AFileThatCannotBeReadIsLoggedAndNeverWrittenOverThisRun(FolderOperation failing)
    {
        _serializer.Save(At("intro1"), Path);
        _serializer.Save(At("intro2"), Path);
        var faulty = new FaultyDataFolder(_folder).FailOn(failing, Path, () => new UnauthorizedAccessException("Access to the path is denied."));
        var serializer = new JsonDataSerializer(faulty, _log);

        Assert.Null(serializer.Load<Records.Progress>(Path));
        // Imitates a caller that gets null and saves a fresh record, as TestPersister.Init does.
        // If this went through, the empty record would replace intro2, so Save must refuse and log
        // it.
        serializer.Save(At(""), Path);

        Assert.True(_log.Contains("save file progressdata.txt could not be read, left as it is and not written this run: Access to the path is denied.", LogLevel.Error));
        Assert.True(_log.Contains("save file progressdata.txt not written", LogLevel.Error));
        Assert.Equal("{\"m_currentScene\":\"intro2\"}", _folder.ReadAllText(Path));
        Assert.Equal("{\"m_currentScene\":\"intro1\"}", _folder.ReadAllText("progressdata.txt.bak"));
        // Once the file reads again, saving it is allowed again.
        faulty.Heal();
        // The successful load is what lifts the block on writing; the same serializer instance is
        // used throughout, since the block lives in it.
        Assert.Equal("intro2", serializer.Load<Records.Progress>(Path)!.m_currentScene);
        serializer.Save(At("intro3"), Path);
        Assert.Equal("{\"m_currentScene\":\"intro3\"}", _folder.ReadAllText(Path));
    }

    [Fact]
    public void LeftoverTemporaryFilesAreRemovedByTheNextLoad()
    {
        _serializer.Save(At("intro1"), Path);
        // The leftover is a complete, valid record on purpose: a .tmp file is never taken as a
        // save, however good its text looks.
        _folder.WriteAllText("progressdata.txt.tmp", "{\"m_currentScene\":\"unfinished\"}");
        _folder.WriteAllText("progressdata.txt.bak.tmp", "{\"m_curr");

        Assert.Equal("intro1", _serializer.Load<Records.Progress>(Path)!.m_currentScene);

        Assert.Equal(["progressdata.txt"], _folder.FileNames);
        // Clearing leftovers is routine after an interrupted save, so it leaves no line in the
        // log.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void DeleteRemovesTheBackupFirstSoAKillBetweenCannotBringTheRecordBack()
    {
        _serializer.Save(At("intro1"), Path);
        _serializer.Save(At("intro2"), Path);
        // KillAt 0 ends the run at the first change, so the Changes list shows which file Delete
        // goes for first.
        var faulty = new FaultyDataFolder(_folder) { KillAt = 0 };

        Assert.Throws<SimulatedKillException>(() => new JsonDataSerializer(faulty, _log).Delete(Path));

        Assert.Equal(["delete progressdata.txt.bak"], faulty.Changes);
        // In the opposite order, a kill would leave only the backup, and the next load would
        // restore the deleted record from it.
        Assert.Equal("intro2", _serializer.Load<Records.Progress>(Path)!.m_currentScene);
    }
}
