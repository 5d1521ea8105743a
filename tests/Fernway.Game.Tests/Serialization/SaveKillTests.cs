/*
 * Runs a save or a restoring load through a FaultyDataFolder that throws SimulatedKillException at
 * a chosen change, then opens the wrapped folder with a new serializer to see what a restart would
 * find. The kill points for saves are not fixed numbers: SaveKills asks ChangesOfSave how many
 * steps a save takes and makes rows for each one, so added steps are covered without editing the
 * table. Restores use a fixed range instead, which has to be raised by hand if a restore ever
 * takes more steps.
 */
using Fernway.Engine.Platform;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Serialization;

/// <summary>
/// The process dies after each file operation of a save or a restoring load in turn, or halfway
/// through a write; the next start, a fresh serializer over the same files, must find the last or
/// the previous record, whole, with a valid backup where there was one, and nothing left over.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private const string Path = "progressdata.txt";
    private const string Backup = "progressdata.txt.bak";

    /// <summary>
    /// A new name for each test instance keeps disk cases from seeing each other's files.
    /// System.IO.Path is spelled out because the constant Path hides it in this class.
    /// </summary>
    private readonly string _root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fernway-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Memory cases never create the directory, and deleting a missing one would throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    private static Records.Progress At(string scene) => new() { m_currentScene = scene };

    private static string Json(string scene) => JsonDataSerializer.ToJson(At(scene));

    private IDataFolder NewFolder(string kind) => kind == "disk" ? new FileDataFolder(_root) : new MemoryDataFolder();

    // The changing operations a save after `earlier` saves takes, counted on a folder that never dies.
    private static int ChangesOfSave(int earlier)
    {
        var folder = new FaultyDataFolder(new MemoryDataFolder());
        var serializer = new JsonDataSerializer(folder, new RecordingLog());
        for (int i = 1; i <= earlier; i++)
            serializer.Save(At("intro" + i), Path);
        // The list also holds the changes of the setup saves, so their number is subtracted. With
        // one earlier save the result is 8, the steps listed in the durable order test.
        int before = folder.Changes.Count;
        serializer.Save(At("next"), Path);
        return folder.Changes.Count - before;
    }

    public static TheoryData<string, int, int, bool> SaveKills()
    {
        var data = new TheoryData<string, int, int, bool>();
        foreach (var kind in new[] { "memory", "disk" })
        {
            // Zero, one and two earlier saves give different starts: no file, a file without a
            // backup, and a file with one.
            for (int earlier = 0; earlier <= 2; earlier++)
            {
                for (int k = 0; k < ChangesOfSave(earlier); k++)
                {
                    // Each step gets two rows, without and with a cut write; one earlier save with
                    // 8 steps thus gives 16 rows for each folder kind.
                    data.Add(kind, earlier, k, false);
                    data.Add(kind, earlier, k, true);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SaveKills))]
    public void ASaveKilledAtAnyStepLeavesTheLastOrThePreviousRecordWhole(string kind, int earlier, int killAt, bool cutWrite)
    {
        var inner = NewFolder(kind);
        // Setup writes to the inner folder directly, so killAt counts only the steps of the save
        // under test.
        var setup = new JsonDataSerializer(inner, new RecordingLog());
        for (int i = 1; i <= earlier; i++)
            setup.Save(At("intro" + i), Path);
        var faulty = new FaultyDataFolder(inner) { KillAt = killAt, CutWrite = cutWrite };

        // The exception is required, which also proves that each kill index in the table is really
        // reached.
        Assert.Throws<SimulatedKillException>(() => new JsonDataSerializer(faulty, new RecordingLog()).Save(At("next"), Path));

        var log = new RecordingLog();
        var loaded = new JsonDataSerializer(inner, log).Load<Records.Progress>(Path);
        string[] allowed = earlier == 0 ? ["next"] : ["intro" + earlier, "next"];
        // Without an earlier save, a kill before the final move leaves no record at all, so null
        // is right as long as no file exists either.
        if (earlier == 0 && loaded == null)
            Assert.False(inner.Exists(Path));
        else
            Assert.Contains(loaded!.m_currentScene, allowed);
        Assert.Equal(0, log.Count(LogLevel.Error));
        // With two earlier saves the backup is intro1 before it is replaced and intro2 after. With
        // only one, a kill may come before any backup exists, so nothing is checked.
        if (earlier >= 2)
            Assert.Contains(inner.ReadAllText(Backup), new[] { Json("intro" + (earlier - 1)), Json("intro" + earlier) });
        Assert.False(inner.Exists(Path + ".tmp"));
        Assert.False(inner.Exists(Backup + ".tmp"));
    }

    [Fact]
    public void TheKillTableCoversEveryStepOfASaveAndTheStepsKeepTheDurableOrder()
    {
        var folder = new FaultyDataFolder(new MemoryDataFolder());
        var serializer = new JsonDataSerializer(folder, new RecordingLog());
        serializer.Save(At("intro1"), Path);
        folder.Changes.Clear();

        serializer.Save(At("intro2"), Path);

        // The new text is complete and flushed before any existing file is replaced, and the
        // backup is swapped in before the record itself. Each move is followed by a flush of its
        // folder, so the rename is on disk before the next step relies on it.
        Assert.Equal(
            [
                "write progressdata.txt.tmp", "flush progressdata.txt.tmp",
                "copy progressdata.txt progressdata.txt.bak.tmp", "flush progressdata.txt.bak.tmp",
                "move progressdata.txt.bak.tmp progressdata.txt.bak", "flush folder of progressdata.txt.bak",
                "move progressdata.txt.tmp progressdata.txt", "flush folder of progressdata.txt",
            ],
            folder.Changes);
        Assert.Empty(folder.OrderFaults);
        Assert.False(folder.RenamePending);
        Assert.Equal(folder.Changes.Count, ChangesOfSave(1));
    }

    public static TheoryData<string, int, bool> RestoreKills()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var start in new[] { "missing", "corrupt", "empty record" })
        {
            // A restore takes at most six changes: keeping the bad file aside, then an atomic write.
            for (int k = 0; k < 6; k++)
            {
                data.Add(start, k, false);
                data.Add(start, k, true);
            }
        }
        return data;
    }

    // The restoring load is itself killed; the start after it must still find the backup's record,
    // and a corrupt file's text must survive somewhere as a kept-aside copy.
    [Theory]
    [MemberData(nameof(RestoreKills))]
    public void ARestoreKilledAtAnyStepLosesNothingOnTheNextStart(string start, int killAt, bool cutWrite)
    {
        var inner = new MemoryDataFolder();
        var setup = new JsonDataSerializer(inner, new RecordingLog());
        setup.Save(At("intro1"), Path);
        setup.Save(At("intro2"), Path);
        // The empty record parses as JSON but holds no known field, so it takes the same path as
        // the cut text. For "missing" there is no bad text and the file is deleted instead.
        var bad = start switch { "corrupt" => "{\"m_currentSc", "empty record" => "{\"foo\":1}", _ => null };
        if (bad == null)
            inner.Delete(Path);
        else
            inner.WriteAllText(Path, bad);
        var faulty = new FaultyDataFolder(inner) { KillAt = killAt, CutWrite = cutWrite };

        // Unlike in the save test, a kill is not required: some starts need fewer changes than the
        // table allows, and the load then simply completes.
        try
        {
            new JsonDataSerializer(faulty, new RecordingLog()).Load<Records.Progress>(Path);
        }
        catch (SimulatedKillException)
        {
        }

        var next = new JsonDataSerializer(inner, new RecordingLog());
        // The record is intro1 because the current intro2 was deleted or overwritten above,
        // leaving only the backup to restore from.
        Assert.Equal("intro1", next.Load<Records.Progress>(Path)!.m_currentScene);
        Assert.Equal(Json("intro1"), inner.ReadAllText(Path));
        Assert.Equal(Json("intro1"), inner.ReadAllText(Backup));
        // The search goes by prefix because the copy may carry a number, such as .corrupt2.
        if (bad != null)
            Assert.Contains(bad, inner.FileNames.Where(n => n.StartsWith(Path + ".corrupt", StringComparison.Ordinal)).Select(inner.ReadAllText));
        Assert.DoesNotContain(inner.FileNames, n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
