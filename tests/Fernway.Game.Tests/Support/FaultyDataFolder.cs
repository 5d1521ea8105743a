using System.Text;
using Fernway.Engine;
using Fernway.Engine.Platform;

namespace Fernway.Game.Tests.Support;

/// <summary>
/// A data folder over another one that notes every operation and can stop the process at one of
/// them (<see cref="KillAt"/>) or fail chosen ones as a full disk, a read-only file or a folder in
/// the way would (<see cref="FailOn"/>). It also checks the order a durable replace needs: a file is
/// flushed before it is renamed, and the folder is flushed after one rename before the next.
/// </summary>
public sealed class FaultyDataFolder : IDataFolder
{
    private readonly IDataFolder _inner;
    private readonly List<(FolderOperation Operation, string Name, Func<Exception> Failure)> _failures = new();
    private readonly HashSet<string> _unflushed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _readOnly = new(StringComparer.Ordinal);
    private string? _renameNotOnDisk;
    private int _changes;

    public FaultyDataFolder(IDataFolder inner) => _inner = inner;

    /// <summary>
    /// The number of the changing operation (writes, copies, renames, deletes, flushes; counted from
    /// 0) at which the process dies: after it has been done, or with <see cref="CutWrite"/> halfway
    /// through a write or copy, leaving the first half of the file.
    /// </summary>
    public int? KillAt { get; set; }

    /// <summary>The dying write or copy leaves a partly written file.</summary>
    public bool CutWrite { get; set; }

    /// <summary>Every changing operation so far, as "move a.tmp a".</summary>
    public List<string> Changes { get; } = new();

    /// <summary>Steps done out of the durable order, as sentences.</summary>
    public List<string> OrderFaults { get; } = new();

    /// <summary>Whether a rename is done and its folder not flushed yet.</summary>
    public bool RenamePending => _renameNotOnDisk != null;

    public string Root => _inner.Root;

    /// <summary>Makes <paramref name="operation"/> on <paramref name="name"/> ("*": on any name) throw what <paramref name="failure"/> gives.</summary>
    public FaultyDataFolder FailOn(FolderOperation operation, string name, Func<Exception> failure)
    {
        _failures.Add((operation, name, failure));
        return this;
    }

    /// <summary>Makes the file read-only: asked, it says so, and writing, replacing or deleting it fails.</summary>
    public FaultyDataFolder MarkReadOnly(string name)
    {
        _readOnly.Add(name);
        return this;
    }

    /// <summary>Ends every failure and the kill: the disk works again.</summary>
    public void Heal()
    {
        _failures.Clear();
        _readOnly.Clear();
        KillAt = null;
    }

    public bool Exists(string name)
    {
        Check(FolderOperation.Exists, name);
        return _inner.Exists(name);
    }

    public string ReadAllText(string name)
    {
        Check(FolderOperation.Read, name);
        return _inner.ReadAllText(name);
    }

    public byte[] ReadAllBytes(string name)
    {
        Check(FolderOperation.Read, name);
        return _inner.ReadAllBytes(name);
    }

    public void WriteAllText(string name, string text) => WriteAllBytes(name, Encoding.UTF8.GetBytes(text));

    public void WriteAllBytes(string name, byte[] bytes)
    {
        Check(FolderOperation.Write, name);
        Change($"write {name}", () => _inner.WriteAllBytes(name, bytes), () => _inner.WriteAllBytes(name, bytes[..(bytes.Length / 2)]));
        _unflushed.Add(name);
    }

    public void Delete(string name)
    {
        Check(FolderOperation.Delete, name);
        Change($"delete {name}", () => _inner.Delete(name));
        _unflushed.Remove(name);
    }

    public bool IsReadOnly(string name)
    {
        Check(FolderOperation.Exists, name);
        return _readOnly.Contains(name) || _inner.IsReadOnly(name);
    }

    public void CreateFolder(string name)
    {
        Check(FolderOperation.CreateFolder, name);
        Change($"create folder {name}", () => _inner.CreateFolder(name));
    }

    public bool FolderExists(string name) => _inner.FolderExists(name);

    public void Move(string name, string newName)
    {
        Check(FolderOperation.Move, name);
        Check(FolderOperation.Move, newName);
        Check(FolderOperation.Write, newName);
        if (_unflushed.Contains(name))
            OrderFaults.Add($"{name} renamed to {newName} before it was flushed");
        if (_renameNotOnDisk != null)
            OrderFaults.Add($"{name} renamed to {newName} before the folder was flushed after {_renameNotOnDisk}");
        Change($"move {name} {newName}", () => _inner.Move(name, newName));
        _renameNotOnDisk = newName;
    }

    public void Copy(string name, string newName)
    {
        Check(FolderOperation.Copy, name);
        Check(FolderOperation.Copy, newName);
        Check(FolderOperation.Write, newName);
        Change($"copy {name} {newName}", () => _inner.Copy(name, newName), () =>
        {
            var bytes = _inner.ReadAllBytes(name);
            _inner.WriteAllBytes(newName, bytes[..(bytes.Length / 2)]);
        });
        _unflushed.Add(newName);
    }

    public void Flush(string name)
    {
        Check(FolderOperation.Flush, name);
        Change($"flush {name}", () => _inner.Flush(name));
        _unflushed.Remove(name);
    }

    public void FlushFolderOf(string name)
    {
        Check(FolderOperation.FlushFolder, name);
        Change($"flush folder of {name}", () => _inner.FlushFolderOf(name));
        _renameNotOnDisk = null;
    }

    public void WriteAllTextAtomic(string name, string text, string? backupName = null) =>
        AtomicReplace.Write(this, name, text, backupName);

    private void Check(FolderOperation operation, string name)
    {
        foreach (var (op, failName, failure) in _failures)
        {
            if (op == operation && (failName == "*" || failName == name))
                throw failure();
        }
        if (operation is FolderOperation.Write or FolderOperation.Delete && _readOnly.Contains(name))
            throw new UnauthorizedAccessException($"data file {name} is read-only");
    }

    private void Change(string description, Action run, Action? cut = null)
    {
        bool dies = KillAt == _changes;
        _changes++;
        Changes.Add(description);
        if (dies && CutWrite && cut != null)
        {
            cut();
            throw new SimulatedKillException("half of " + description);
        }
        run();
        if (dies)
            throw new SimulatedKillException(description);
    }
}
