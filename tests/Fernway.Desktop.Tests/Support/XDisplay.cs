using System.Diagnostics;

namespace Fernway.Desktop.Tests.Support;

/// <summary>
/// The X display the window tests open windows on: the session's own (DISPLAY), or a virtual one
/// started for the tests (Xvfb, 1600×900) and stopped afterwards. Where neither is possible the window
/// tests are skipped, except on CI (CI=true), where they run and fail.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private Process? _server;

    public static bool IsCi => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>Why window tests cannot run here, or null when they can (always null on CI, so that they run).</summary>
    public static string? SkipReason { get; } = FindSkipReason();

    private static string? FindSkipReason()
    {
        if (IsCi)
            return null;
        if (!OperatingSystem.IsLinux())
            return "window tests run on Linux with X11";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || Tools.Find("Xvfb") != null)
            return null;
        return "no display: set DISPLAY or install Xvfb (.ci/window-smoke installs it)";
    }

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            ReadSize();
            return;
        }
        if (Tools.Find("Xvfb") is not { } xvfb)
            throw new InvalidOperationException("no display for the window tests: set DISPLAY or install Xvfb (.ci/window-smoke installs it)");
        for (int n = 90; n < 1090 && _server == null; n++)
        {
            if (InUse(n))
                continue;
            var server = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1600x900x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var deadline = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && deadline.Elapsed < TimeSpan.FromSeconds(15))
                System.Threading.Thread.Sleep(50);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                if (!server.HasExited)
                    server.Kill();
                server.Dispose();
                continue;
            }
            _server = server;
            Name = $":{n}";
            Width = 1600;
            Height = 900;
        }
        if (_server == null)
            throw new InvalidOperationException("could not start Xvfb for the window tests");
    }

    // A display number is taken while its lock names a running server; a lock left by a server that was
    // killed (its process gone) does not hold the number.
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
            return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}"))
                return true;
            // Clear what the killed server left, so that the socket seen after the start is the new server's.
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{n}");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The display's name (":99").</summary>
    public string Name { get; } = "";

    /// <summary>The screen's size in pixels; zero when it could not be found out.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The environment of programs that open windows on this display.</summary>
    public IReadOnlyDictionary<string, string> ProgramEnvironment => new Dictionary<string, string> { ["DISPLAY"] = Name };

    private void ReadSize()
    {
        if (Tools.Find("xdotool") is not { } xdotool)
            return;
        var (code, output) = Tools.Run(xdotool, ProgramEnvironment, 10, "getdisplaygeometry");
        var parts = output.Trim().Split(' ');
        if (code == 0 && parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h))
        {
            Width = w;
            Height = h;
        }
    }

    public void Dispose()
    {
        if (_server is { HasExited: false })
            _server.Kill();
        _server?.Dispose();
    }
}
