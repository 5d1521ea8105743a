/*
 * Checks that ContentRecordWriter replaces a content file whole or not at all, and keeps no backup
 * beside it. The first test writes to a real temporary folder; the others use a folder in memory,
 * wrapped in one that fails or is killed at a chosen step, and then read the memory folder
 * directly.
 */
using Fernway.Engine.Platform;
using Fernway.Game.Serialization;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Serialization;

public sealed class ContentRecordWriterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random name gives each its own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fernway-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that work in memory do not create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Records differ only in their id, so comparing the whole text tells which write survived.
    /// </summary>
    private static Records.Nested Scene(string id) => new() { m_id = id, tags = ["t"], m_order = [2, 1] };

    [Fact]
    public void WritesTheSaveFormReplacesTheFileAndLeavesNoBackupOrTemporaryFile()
    {
        var writer = new ContentRecordWriter(_root);
        Directory.CreateDirectory(Path.Combine(_root, "scenedata"));

        writer.Write(Scene("first"), "scenedata/intro1.json");
        writer.Write(Scene("intro1"), "scenedata/intro1.json");

        Assert.Equal(JsonDataSerializer.ToJson(Scene("intro1")), File.ReadAllText(Path.Combine(_root, "scenedata", "intro1.json")));
        Assert.Equal(["intro1.json"], Directory.GetFiles(Path.Combine(_root, "scenedata")).Select(Path.GetFileName));
        Assert.Equal("intro1", JsonDataSerializer.FromJson<Records.Nested>(File.ReadAllText(Path.Combine(_root, "scenedata", "intro1.json"))).m_id);
    }

    [Fact]
    public void AFailedWriteNamesTheFileAndKeepsTheOldOne()
    {
        var memory = new MemoryDataFolder();
        var writer = new ContentRecordWriter(memory);
        writer.Write(Scene("old"), "scenedata/intro1.json");
        // The faulty folder wraps the same memory, so what the failed write left behind can be
        // read there.
        var failing = new ContentRecordWriter(new FaultyDataFolder(memory).FailOn(FolderOperation.Write, "*", () => new IOException("No space left on device")));

        var e = Assert.Throws<IOException>(() => failing.Write(Scene("new"), "scenedata/intro1.json"));

        Assert.Equal("content file scenedata/intro1.json in memory: could not be written: No space left on device", e.Message);
        Assert.Equal(JsonDataSerializer.ToJson(Scene("old")), memory.ReadAllText("scenedata/intro1.json"));
        Assert.Equal(["scenedata/intro1.json"], memory.FileNames);
    }

    /// <summary>
    /// Each number is a step at which the write is killed. Throws also guards the numbers: a write
    /// that finished before reaching its step would fail the test.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AToolKilledAtAnyStepLeavesTheOldOrTheNewFileWhole(int killAt)
    {
        var memory = new MemoryDataFolder();
        new ContentRecordWriter(memory).Write(Scene("old"), "intro1.json");
        var faulty = new FaultyDataFolder(memory) { KillAt = killAt, CutWrite = true };

        Assert.Throws<SimulatedKillException>(() => new ContentRecordWriter(faulty).Write(Scene("new"), "intro1.json"));

        // Whether the old or the new text remains depends on the step, so both are accepted; a cut
        // text equals neither.
        Assert.Contains(memory.ReadAllText("intro1.json"), new[] { JsonDataSerializer.ToJson(Scene("old")), JsonDataSerializer.ToJson(Scene("new")) });
        Assert.DoesNotContain("intro1.json.bak", memory.FileNames);
    }
}
