using System.Diagnostics;
using System.Globalization;

namespace Fernway.Bench;

/// <summary>
/// Runs this benchmark again as a child process (each case and each first-frame probe gets a fresh
/// process, so that one's warm caches never help another and every first frame is a real one) and
/// reads the <c>name=value</c> pairs of its last line.
/// </summary>
public static class ChildRun
{
    /// <summary>How long a child may take before it is stopped.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(20);

    /// <summary>Runs the child, echoes its other lines to the output, and returns its figures; throws when it fails.</summary>
    public static Dictionary<string, double> Run(IReadOnlyList<string> args, bool echo)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under "dotnet Fernway.Bench.dll" the process is the host; the program is the entry assembly.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the benchmark cannot start itself");
        var lines = new List<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lock (lines)
                    lines.Add(e.Data);
        };
        process.BeginOutputReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{string.Join(' ', args)}: did not end within {Limit.TotalMinutes} minutes");
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || lines.Count == 0)
            throw new InvalidOperationException($"{string.Join(' ', args)}: ended with status {process.ExitCode}" + (lines.Count > 0 ? ": " + lines[^1] : ""));
        for (int i = 0; echo && i < lines.Count - 1; i++)
            Console.WriteLine(lines[i]);
        return ParsePairs(lines[^1]);
    }

    /// <summary>The numbers of a line of <c>name=value</c> pairs separated by spaces.</summary>
    public static Dictionary<string, double> ParsePairs(string line)
    {
        var result = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0 || !double.TryParse(pair.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                throw new FormatException($"the child's last line is not name=value pairs: \"{line}\"");
            result[pair[..eq]] = value;
        }
        return result;
    }
}
