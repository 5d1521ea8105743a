using System.Diagnostics;
using System.Text;

namespace Fernway.Desktop.Tests.Support;

/// <summary>The program run in a window on a test display, as a separate process.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line == null)
            return;
        lock (to)
            to.AppendLine(line);
    }

    /// <summary>Starts the program with the content of the repository and the given arguments.</summary>
    public static GameProcess Start(XDisplay display, params string[] args) => Start(display, null, args);

    /// <summary>Starts the program with extra environment variables.</summary>
    public static GameProcess Start(XDisplay display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(RepoPaths.Program);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        foreach (var (k, v) in display.ProgramEnvironment)
            start.Environment[k] = v;
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
            start.Environment[k] = v;
        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Runs the program to its end and returns its exit code.</summary>
    public static GameProcess Run(XDisplay display, params string[] args) => Run(display, null, args);

    /// <summary>Runs the program with extra environment variables to its end.</summary>
    public static GameProcess Run(XDisplay display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var game = Start(display, environment, args);
        game.WaitForExit();
        return game;
    }

    public int ExitCode => _process.ExitCode;

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    public string Error
    {
        get
        {
            lock (_error)
                return _error.ToString();
        }
    }

    /// <summary>Waits for the program to end; a program still running after <paramref name="seconds"/> is ended and the test fails.</summary>
    public void WaitForExit(double seconds = 60)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not end within {seconds} s\n{Output}\n{Error}");
        }
        _process.WaitForExit();
    }

    /// <summary>Waits until a file (the program's log) holds <paramref name="text"/>; fails after <paramref name="seconds"/> or when the program ends first.</summary>
    public void WaitForText(string file, string text, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (File.Exists(file) && ReadShared(file).Contains(text, StringComparison.Ordinal))
                return;
            if (_process.HasExited)
                throw new InvalidOperationException($"the program ended (status {_process.ExitCode}) before \"{text}\" was logged\n{Output}\n{Error}");
            System.Threading.Thread.Sleep(50);
        }
        throw new TimeoutException($"\"{text}\" was not logged within {seconds} s\n{(File.Exists(file) ? ReadShared(file) : "(no log)")}");
    }

    /// <summary>Waits until the program has written a file; fails after <paramref name="seconds"/> or when the program ends first.</summary>
    public void WaitForFile(string file, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(file))
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"the program ended (status {_process.ExitCode}) before writing {file}\n{Output}\n{Error}");
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds))
                throw new TimeoutException($"the program did not write {file} within {seconds} s");
            System.Threading.Thread.Sleep(50);
        }
    }

    private static string ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
