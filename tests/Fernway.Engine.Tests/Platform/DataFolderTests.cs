/*
 * Checks which names a data folder accepts and what its file operations leave behind, on disk
 * through FileDataFolder and in memory through MemoryDataFolder. Name rules are tested on
 * DataFolderNames.Check itself and again through a write. Nothing creates the temporary root up
 * front: it appears with the first FileDataFolder, and Dispose removes it. The memory folder
 * covers failures that are hard to provoke on a real disk, such as a write that breaks off after a
 * set number of bytes.
 */
using Fernway.Engine.Platform;

namespace Fernway.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own path and
    /// parallel runs do not collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fernway-datafolder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The name and memory tests never create this folder, and Directory.Delete throws on a
        // missing path.
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("progressdata.txt", "progressdata.txt")]
    [InlineData("crosspromo/banner0.png", "crosspromo/banner0.png")]
    [InlineData("crosspromo\\banner0.png", "crosspromo/banner0.png")]
    [InlineData("a..b.txt", "a..b.txt")]
    public void RelativeNamesAreAccepted(string name, string normal)
    {
        // Check returns the normal form: a backslash becomes a slash. Two dots count only as a
        // whole segment, so "a..b.txt" passes.
        Assert.Equal(normal, DataFolderNames.Check(name));
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/../../x")]
    [InlineData("a\\..\\..\\x")]
    [InlineData("./x")]
    [InlineData("/etc/passwd")]
    [InlineData("\\server\\share")]
    [InlineData("C:\\Windows\\x")]
    [InlineData("C:x")]
    [InlineData("a//b")]
    [InlineData("a/")]
    [InlineData("")]
    public void NamesThatLeaveTheFolderOrAreRootedAreRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => DataFolderNames.Check(name));
        // The same names must fail through a write too, which shows that the folder applies the
        // rule itself and does not leave it to callers.
        Assert.Throws<ArgumentException>(() => new MemoryDataFolder().WriteAllText(name, "x"));
    }

    [Fact]
    public void TheFileFolderWritesNothingOutsideItself()
    {
        var folder = new FileDataFolder(Path.Combine(_root, "data"));

        folder.WriteAllText("save.txt", "old");

        Assert.Throws<ArgumentException>(() => folder.WriteAllText("../escaped.txt", "x"));
        // Here the main name is fine and only the backup name climbs out, so each name argument
        // has to be checked.
        Assert.Throws<ArgumentException>(() => folder.WriteAllTextAtomic("save.txt", "x", "../backup.txt"));
        Assert.Throws<ArgumentException>(() => folder.Move("save.txt", "../moved.txt"));
        // An absolute path is refused even though it points inside the folder.
        Assert.Throws<ArgumentException>(() => folder.ReadAllText(Path.Combine(_root, "data", "x.txt")));

        Assert.Equal("old", folder.ReadAllText("save.txt"));
        // Any of the three escaped names would have appeared in the root as a sibling of "data".
        Assert.Equal(["data"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName));
    }

    [Fact]
    public void AnAtomicWriteReplacesTheFileAndKeepsThePreviousVersionAsTheBackup()
    {
        var folder = new FileDataFolder(Path.Combine(_root, "data"));

        folder.WriteAllTextAtomic("progressdata.txt", "first", "progressdata.bak");
        Assert.Equal("first", folder.ReadAllText("progressdata.txt"));
        // The first write replaces nothing, so there is no previous version to back up.
        Assert.False(folder.Exists("progressdata.bak"));

        folder.WriteAllTextAtomic("progressdata.txt", "second", "progressdata.bak");
        Assert.Equal("second", folder.ReadAllText("progressdata.txt"));
        Assert.Equal("first", folder.ReadAllText("progressdata.bak"));

        // The backup is one version deep: the third write puts "second" there and "first" is gone.
        folder.WriteAllTextAtomic("progressdata.txt", "third", "progressdata.bak");
        Assert.Equal("third", folder.ReadAllText("progressdata.txt"));
        Assert.Equal("second", folder.ReadAllText("progressdata.bak"));

        // Without a backup name the file is replaced and the existing backup stays as it was.
        folder.WriteAllTextAtomic("progressdata.txt", "fourth");
        Assert.Equal("fourth", folder.ReadAllText("progressdata.txt"));
        Assert.Equal("second", folder.ReadAllText("progressdata.bak"));
        // The exact listing also proves that no temporary file outlives the four writes.
        Assert.Equal(["progressdata.bak", "progressdata.txt"], Directory.GetFiles(folder.Root).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AnAtomicWriteInASubFolderAndTheOtherFileOperationsWorkOnDisk()
    {
        var folder = new FileDataFolder(Path.Combine(_root, "data"));
        folder.CreateFolder("crosspromo");

        // The accented letter is outside ASCII, so it comes back intact only if writing and
        // reading agree on the encoding.
        folder.WriteAllTextAtomic("crosspromo/feed.txt", "é", "crosspromo/feed.bak");
        folder.WriteAllBytes("crosspromo/banner0.png", [1, 2, 3]);
        folder.Move("crosspromo/feed.txt", "crosspromo/feed2.txt");

        Assert.True(folder.FolderExists("crosspromo"));
        Assert.Equal("é", folder.ReadAllText("crosspromo/feed2.txt"));
        Assert.False(folder.Exists("crosspromo/feed.txt"));
        Assert.Equal([1, 2, 3], folder.ReadAllBytes("crosspromo/banner0.png"));
        folder.Delete("crosspromo/banner0.png");
        // Deleting a file that is already gone must not throw.
        folder.Delete("crosspromo/banner0.png");
        Assert.False(folder.Exists("crosspromo/banner0.png"));
    }

    [Fact]
    public void AnAtomicWriteThatFailsKeepsTheFileAndTheBackupAndRemovesItsTemporaryFile()
    {
        var folder = new MemoryDataFolder();
        folder.WriteAllTextAtomic("save.txt", "old", "save.bak");
        folder.WriteAllTextAtomic("save.txt", "new", "save.bak");

        // Set after the two good writes, so only the third fails: "newer" needs 5 bytes and gets
        // 2.
        folder.FailAfterBytes = 2;
        Assert.Throws<IOException>(() => folder.WriteAllTextAtomic("save.txt", "newer", "save.bak"));

        Assert.Equal("new", folder.ReadAllText("save.txt"));
        Assert.Equal("old", folder.ReadAllText("save.bak"));
        // The cut temporary file would show up as a third name here.
        Assert.Equal(["save.bak", "save.txt"], folder.FileNames.Order());
    }

    [Fact]
    public void AFolderStandsInTheWayOfAFileOfItsNameInMemory()
    {
        var folder = new MemoryDataFolder();
        folder.CreateFolder("save.txt");
        folder.WriteAllText("other.txt", "x");

        Assert.False(folder.Exists("save.txt"));
        Assert.Throws<IOException>(() => folder.WriteAllTextAtomic("save.txt", "new", "save.bak"));
        Assert.Throws<IOException>(() => folder.Move("other.txt", "save.txt"));
        Assert.Throws<IOException>(() => folder.CreateFolder("other.txt"));
        // ThrowsAny also accepts derived exception types, where Assert.Throws demands the exact
        // one.
        Assert.ThrowsAny<UnauthorizedAccessException>(() => folder.ReadAllText("save.txt"));
        // The failed move must leave its source in place, and the failed atomic write must leave
        // no file.
        Assert.Equal(["other.txt"], folder.FileNames);
    }

    [Fact]
    public void TheMemoryFolderLeavesACutFileWhenTheDiskIsFull()
    {
        var folder = new MemoryDataFolder { FailAfterBytes = 3 };

        Assert.Throws<IOException>(() => folder.WriteAllText("save.txt", "abcdef"));

        // A plain write has no temporary file to protect the target, so the first 3 of the 6 bytes
        // remain under the real name.
        Assert.Equal("abc", folder.ReadAllText("save.txt"));
    }
}
