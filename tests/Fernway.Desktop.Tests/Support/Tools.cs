using System.Diagnostics;

namespace Fernway.Desktop.Tests.Support;

/// <summary>Programs on the PATH that the window tests use.</summary>
public static class Tools
{
    /// <summary>The full path of a program on the PATH, or null.</summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var file = Path.Combine(dir, name);
            if (File.Exists(file))
                return file;
        }
        return null;
    }

    /// <summary>Runs a program to its end (at most <paramref name="seconds"/>) and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(string program, IReadOnlyDictionary<string, string>? environment, double seconds, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (k, v) in environment)
                start.Environment[k] = v;
        }
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not end within {seconds} s");
        }
        return (process.ExitCode, output.Result + error.Result);
    }
}
