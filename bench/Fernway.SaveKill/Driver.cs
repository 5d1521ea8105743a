using System.Diagnostics;
using System.Threading;
using Fernway.Engine;
using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Game.Serialization;

namespace Fernway.SaveKill;

/// <summary>
/// Starts the child over one folder, kills it at a random instant, then loads every record with a
/// fresh serializer, as the next start of the game would, and checks it: whole, not older than the
/// last acknowledged save of its file, with a whole backup, older or equal, once the file was saved twice.
/// </summary>
public sealed class Driver
{
    private readonly string _folder;
    private readonly Random _random;
    private readonly int _maxDelayMs;
    // Per file: the newest record known to have been saved, and how many saves of it were seen.
    private readonly long[] _acknowledged = new long[Child.Files];
    private readonly int[] _saves = new int[Child.Files];
    private readonly object _lock = new();

    public Driver(string folder, int seed, int maxDelayMs)
    {
        _folder = folder;
        _random = new Random(seed);
        _maxDelayMs = maxDelayMs;
    }

    public int Lost { get; private set; }
    public int Unreadable { get; private set; }
    public int BackupMissing { get; private set; }
    public long Acknowledged { get; private set; }

    /// <summary>Checks that found the backup equal to its file rather than older (allowed, counted for the record).</summary>
    public int BackupEqual { get; private set; }

    /// <summary>One start, kill and check. False when the child could not be run at all.</summary>
    public bool KillOnce(int round)
    {
        var ready = new ManualResetEventSlim();
        using var child = new Process
        {
            StartInfo = new ProcessStartInfo(Environment.ProcessPath!, ["--child", _folder])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            },
        };
        child.OutputDataReceived += (_, e) => OnLine(e.Data, ready);
        child.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
                Console.Error.WriteLine($"round {round}: child: {e.Data}");
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(60)) || child.HasExited)
        {
            Console.Error.WriteLine($"round {round}: the child did not start saving");
            if (!child.HasExited)
                child.Kill();
            return false;
        }
        Thread.Sleep(_random.Next(0, _maxDelayMs + 1));
        child.Kill();
        // Waiting without a limit also waits for the last acknowledgements in the pipe.
        child.WaitForExit();
        Check(round);
        return true;
    }

    private void OnLine(string? line, ManualResetEventSlim ready)
    {
        if (line == null)
            return;
        var parts = line.Split(' ');
        if (parts.Length != 3 || parts[0] != "saved" || !long.TryParse(parts[1], out var counter))
            return;
        lock (_lock)
        {
            int file = (int)(counter % Child.Files);
            _acknowledged[file] = counter;
            _saves[file]++;
            Acknowledged++;
        }
        // The delay runs from the first save, past the start-up's first use of the serializer.
        ready.Set();
    }

    private void Check(int round)
    {
        var log = new ErrorTally(new WriterLog(TextWriter.Null));
        var serializer = new JsonDataSerializer(new FileDataFolder(_folder), log);
        for (int file = 0; file < Child.Files; file++)
        {
            var name = Child.FileName(file);
            var record = serializer.Load<KillRecord>(name);
            long acknowledged;
            lock (_lock)
                acknowledged = _acknowledged[file];
            if (acknowledged == 0 && record == null)
                continue;
            if (record == null || !record.IsWhole || record.m_counter % Child.Files != file)
            {
                Unreadable++;
                Console.Error.WriteLine($"round {round}: {name} is not a whole record");
                continue;
            }
            if (record.m_counter < acknowledged)
            {
                Lost++;
                Console.Error.WriteLine($"round {round}: {name} holds {record.m_counter}, older than the acknowledged {acknowledged}");
                continue;
            }
            // A save that finished while its acknowledgement was cut off is the newest record now.
            if (record.m_counter > acknowledged)
            {
                lock (_lock)
                {
                    _acknowledged[file] = record.m_counter;
                    _saves[file]++;
                }
            }
            CheckBackup(round, name, record, _saves[file]);
        }
        foreach (var error in log.Errors)
        {
            Unreadable++;
            Console.Error.WriteLine($"round {round}: load: {error}");
        }
    }

    private void CheckBackup(int round, string name, KillRecord record, int saves)
    {
        if (saves < 2)
            return;
        var backup = Path.Combine(_folder, name + JsonDataSerializer.BackupSuffix);
        KillRecord? previous = null;
        try
        {
            previous = File.Exists(backup) ? JsonDataSerializer.FromJson<KillRecord>(File.ReadAllText(backup)) : null;
        }
        catch (System.Text.Json.JsonException)
        {
        }
        // A kill between the backup's rename and the file's leaves the backup equal to the file.
        if (previous != null && previous.IsWhole && previous.m_counter == record.m_counter)
            BackupEqual++;
        if (previous == null || !previous.IsWhole || previous.m_counter > record.m_counter)
        {
            BackupMissing++;
            Console.Error.WriteLine($"round {round}: {name} has no whole backup ({(previous == null ? "none" : previous.IsWhole ? previous.m_counter.ToString() : "broken")}, file {record.m_counter})");
        }
    }
}
