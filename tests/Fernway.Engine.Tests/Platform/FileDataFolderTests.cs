/*
 * Runs FileDataFolder against real files, links and attributes, and checks both the exception and
 * what is left on disk. The constructor prepares an outside folder with a secret file that must
 * stay untouched, but only computes the path of the data folder. Each test decides what stands at
 * that path: usually the folder that FileDataFolder creates, once a link to another folder. Tests
 * that add links to the data folder therefore construct FileDataFolder first, while the one that
 * makes the root itself a link does so beforehand.
 */
using Fernway.Engine.Platform;

namespace Fernway.Engine.Tests.Platform;

/// <summary>The data folder on disk: names that lead outside it through links, unusable names and roots, read-only files.</summary>
public sealed class FileDataFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fernway-filefolder-" + Guid.NewGuid().ToString("N"));
    private readonly string _data;
    private readonly string _outside;

    public FileDataFolderTests()
    {
        // Only the path is set here; creating the folder now would stop a test from placing a link
        // at it.
        _data = Path.Combine(_root, "data");
        _outside = Path.Combine(_root, "outside");
        Directory.CreateDirectory(_outside);
        File.WriteAllText(Path.Combine(_outside, "secret.txt"), "secret");
    }

    public void Dispose()
    {
        // On Windows a read-only file makes the recursive delete fail, so the attributes are reset
        // first.
        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories))
            File.SetAttributes(file, FileAttributes.Normal);
        Directory.Delete(_root, recursive: true);
    }

    // The links of the data folder below; each name must be refused for reading and writing.
    [Theory]
    [InlineData("escape.txt")]            // a file link to a file outside
    [InlineData("sub/secret.txt")]        // a folder link to the folder outside
    [InlineData("sub/new.txt")]           // a new file through the folder link
    [InlineData("rel.txt")]               // a relative link climbing out
    [InlineData("chain.txt")]             // a link to the first link
    [InlineData("inner/up/secret.txt")]   // a link to a link inside, which leads out
    public void ANameThatLeadsOutsideThroughASymbolicLinkIsRefused(string name)
    {
        // This creates the data folder, so it must come before the links that are placed in it.
        var folder = new FileDataFolder(_data);
        File.CreateSymbolicLink(Path.Combine(_data, "escape.txt"), Path.Combine(_outside, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(_data, "sub"), _outside);
        // A relative target is resolved from the folder that holds the link, so this climbs from
        // data to its sibling, outside.
        File.CreateSymbolicLink(Path.Combine(_data, "rel.txt"), "../outside/secret.txt");
        File.CreateSymbolicLink(Path.Combine(_data, "chain.txt"), Path.Combine(_data, "escape.txt"));
        Directory.CreateDirectory(Path.Combine(_data, "inner"));
        // From inner, "../sub" is the link made above, so "inner/up/secret.txt" takes two hops and
        // leaves the folder only at the second.
        Directory.CreateSymbolicLink(Path.Combine(_data, "inner", "up"), "../sub");

        var read = Assert.Throws<DataFolderException>(() => folder.ReadAllText(name));
        Assert.Throws<DataFolderException>(() => folder.WriteAllText(name, "x"));
        Assert.Throws<DataFolderException>(() => folder.WriteAllTextAtomic(name, "x", name + ".bak"));
        // Even the query throws; a plain false would make a refused name look like a missing file.
        Assert.Throws<DataFolderException>(() => folder.Exists(name));

        // The message must give the place the links end at, not just the name that was asked for.
        Assert.Contains($"data file {name} leads to {_outside}", read.Message);
        // For "sub/new.txt", a write that followed the link would have added new.txt to this
        // listing.
        Assert.Equal(["secret.txt"], Directory.GetFiles(_outside).Select(Path.GetFileName));
        Assert.Equal("secret", File.ReadAllText(Path.Combine(_outside, "secret.txt")));
    }

    [Fact]
    public void LinksThatStayInsideTheFolderWorkAndARootReachedThroughALinkIsItsOwnInside()
    {
        var real = Path.Combine(_root, "real-data");
        Directory.CreateDirectory(real);
        // The root is a link before FileDataFolder sees it, so files resolve to paths under
        // real-data; comparing those with the unresolved root would refuse all of them.
        Directory.CreateSymbolicLink(_data, real);
        var folder = new FileDataFolder(_data);
        folder.CreateFolder("saves");
        // The target is relative to real-data, so "current" leads to the saves folder created
        // through the data folder just above.
        Directory.CreateSymbolicLink(Path.Combine(real, "current"), "saves");

        folder.WriteAllTextAtomic("current/progressdata.txt", "first", "current/progressdata.txt.bak");
        folder.WriteAllTextAtomic("current/progressdata.txt", "second", "current/progressdata.txt.bak");

        // Read by its real path, to prove that the atomic write went through the link and landed
        // in saves.
        Assert.Equal("second", File.ReadAllText(Path.Combine(real, "saves", "progressdata.txt")));
        Assert.Equal("first", folder.ReadAllText("current/progressdata.txt.bak"));
    }

    [Fact]
    public void ALoopOfLinksIsRefusedRatherThanFollowedForEver()
    {
        var folder = new FileDataFolder(_data);
        // Each link names the other, so resolving never reaches a real file and only a limit on
        // the hops can end it.
        File.CreateSymbolicLink(Path.Combine(_data, "a"), "b");
        File.CreateSymbolicLink(Path.Combine(_data, "b"), "a");

        var e = Assert.Throws<DataFolderException>(() => folder.ReadAllText("a"));

        Assert.Contains("more than 40 symbolic links", e.Message);
    }

    [Theory]
    [InlineData("save\0.txt", "U+0000")]
    [InlineData("save\n.txt", "U+000A")]
    [InlineData("crosspromo/\u001b[2J.png", "U+001B")]
    [InlineData("del\u007f", "U+007F")]
    [InlineData("c1\u0085", "U+0085")]
    public void NamesWithControlCharactersAreRefused(string name, string character)
    {
        // The cases take in both control ranges, U+0000 to U+001F and U+007F to U+009F, not just
        // the characters that file systems commonly reject.
        var e = Assert.Throws<ArgumentException>(() => new FileDataFolder(_data).WriteAllText(name, "x"));

        Assert.Contains("holds the control character " + character, e.Message);
        // The message spells the character as a code point, so the raw one does not reach a log or
        // terminal.
        Assert.DoesNotContain('\0', e.Message);
        // The constructor has already created the folder, so the listing works and shows that the
        // refused write left nothing.
        Assert.Empty(Directory.GetFileSystemEntries(_data));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a file in the path")]
    public void ADataFolderThatCannotBeAFolderIsAClearErrorAtStart(string layout)
    {
        var blocker = Path.Combine(_root, "blocker");
        File.WriteAllText(blocker, "not a folder");
        // In the second case the root itself does not exist, but its parent is a file, so it
        // cannot be created either.
        var root = layout == "a file" ? blocker : Path.Combine(blocker, "Fernway");

        var e = Assert.Throws<DataFolderException>(() => new FileDataFolder(root));

        // The space after the path makes sure the whole root is named, not just the start of a
        // longer path.
        Assert.StartsWith($"data folder {root} ", e.Message);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void AReadOnlyFileIsNeverWrittenReplacedOrDeleted()
    {
        var folder = new FileDataFolder(_data);
        folder.WriteAllTextAtomic("save.txt", "old", "save.txt.bak");
        // The second write puts "old" into the backup, which gives the move below a source and the
        // final check a value to compare.
        folder.WriteAllTextAtomic("save.txt", "kept", "save.txt.bak");
        File.SetAttributes(Path.Combine(_data, "save.txt"), FileAttributes.ReadOnly);

        Assert.True(folder.IsReadOnly("save.txt"));
        // An atomic write replaces the file instead of opening it, so the attribute has to be
        // checked explicitly where the platform would allow the replacement.
        Assert.Throws<UnauthorizedAccessException>(() => folder.WriteAllTextAtomic("save.txt", "new", "save.txt.bak"));
        Assert.Throws<UnauthorizedAccessException>(() => folder.WriteAllText("save.txt", "new"));
        // The read-only file is the target here; its protection covers being moved over as well.
        Assert.Throws<UnauthorizedAccessException>(() => folder.Move("save.txt.bak", "save.txt"));
        Assert.Throws<UnauthorizedAccessException>(() => folder.Delete("save.txt"));

        Assert.Equal("kept", folder.ReadAllText("save.txt"));
        Assert.Equal("old", folder.ReadAllText("save.txt.bak"));
        // No refused call may leave a temporary file or lose the backup.
        Assert.Equal(["save.txt", "save.txt.bak"], Directory.GetFiles(_data).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AFolderInTheWayOfAFileFailsTheWriteAndIsLeftAlone()
    {
        var folder = new FileDataFolder(_data);
        folder.CreateFolder("save.txt");

        Assert.False(folder.Exists("save.txt"));
        // ThrowsAny lets the failure be IOException or a type derived from it.
        Assert.ThrowsAny<IOException>(() => folder.WriteAllTextAtomic("save.txt", "new", "save.txt.bak"));

        Assert.True(folder.FolderExists("save.txt"));
        // Neither a backup nor a temporary file may remain next to the folder.
        Assert.Equal(["save.txt"], Directory.GetFileSystemEntries(_data).Select(Path.GetFileName));
    }
}
