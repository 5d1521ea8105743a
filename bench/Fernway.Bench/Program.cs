using System.Globalization;
using Fernway.Desktop;

namespace Fernway.Bench;

/// <summary>
/// Window benchmark, run by hand in Release: <c>dotnet run -c Release --project bench/Fernway.Bench -- --compare</c>
/// (under <c>xvfb-run -a -s "-screen 0 1600x900x24"</c> on a machine without a display). Times the
/// sandbox scene's full frame against a bare MonoGame loop drawing the same quads and glyph runs,
/// both with vsync off, in alternating rounds (software renderers are noisy), and prints one summary line last.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Fernway.Bench --compare [--frames N] [--warmup N] [--rounds N] [--scene NAME] [--window WxH] [--content DIR]";

    public static int Main(string[] args)
    {
        int frames = 3000, warmup = 300, rounds = 10;
        bool compare = false;
        var passOn = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--compare": compare = true; break;
                case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--warmup" when i + 1 < args.Length: warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--rounds" when i + 1 < args.Length: rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scene" or "--window" or "--content" when i + 1 < args.Length:
                    passOn.Add(args[i]);
                    passOn.Add(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        if (!compare || frames < rounds || warmup < 1 || rounds < 1)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (!passOn.Contains("--scene"))
            passOn.AddRange(["--scene", "Sandbox"]);
        var dataDir = Path.Combine(Path.GetTempPath(), "fernway-bench-" + Environment.ProcessId);
        passOn.AddRange(["--data-dir", dataDir]);
        var options = LaunchOptions.Parse(passOn);

        using var window = new BenchWindow(options, new ProblemLog(), warmup, frames / rounds, rounds);
        window.Run();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }

        double frameMs = window.GameSeconds * 1000 / window.GameFrames;
        double bareMs = window.BareSeconds * 1000 / window.BareFrames;
        long allocPerFrame = window.GameAllocated / window.GameFrames;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "scene frame (input, script, world step, interface drawing): {0:F3} ms over {1} frames, {2} draw calls, {3} bytes allocated per frame ({4} in all)",
            frameMs, window.GameFrames, window.DrawCalls, allocPerFrame, window.GameAllocated));
        Console.WriteLine(string.Format(c, "bare MonoGame loop (one SpriteBatch, {0} quads, {1} glyph runs): {2:F3} ms over {3} frames", window.Quads, window.GlyphRuns, bareMs, window.BareFrames));
        Console.WriteLine(string.Format(c, "CPU time per frame: game update {0:F3} ms, game drawing {1:F3} ms, bare drawing {2:F3} ms (the rest is presenting)",
            Milliseconds(window.UpdateTicks) / window.GameFrames, Milliseconds(window.DrawTicks) / window.GameFrames, Milliseconds(window.BareDrawTicks) / window.BareFrames));
        Console.WriteLine(string.Format(c, "first frame drawn {0:F0} ms after the process started", window.FirstFrameMs));
        Console.WriteLine(string.Format(c, "frame_ms={0:F3} bare_ms={1:F3} ratio={2:F3} alloc_per_frame={3} first_frame_ms={4:F0}",
            frameMs, bareMs, frameMs / bareMs, allocPerFrame, window.FirstFrameMs));
        return 0;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
}
