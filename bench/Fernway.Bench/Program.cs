/*
 * Runs the benchmark both as a coordinator and as the child processes that the coordinator starts.
 * Main reads the options and picks a mode; Compare writes a temporary content folder, then
 * launches this same program through ChildRun once per case and once per first-frame probe. The
 * children enter at RunCase, FirstFrameOfGame or FirstFrameOfBare, and hand their figures back as
 * name=value pairs on their last output line. Compare gathers those into the closing summary. The
 * pair names are therefore a contract between the methods that print them and the lookups in
 * Compare.
 */
using System.Globalization;
using Fernway.Desktop;

namespace Fernway.Bench;

/// <summary>
/// Window benchmark, run by hand in Release: <c>dotnet run -c Release --project bench/Fernway.Bench -- --compare</c>
/// (under <c>xvfb-run -a -s "-screen 0 1600x900x24"</c> on a machine without a display). Each case
/// runs in its own process: the sandbox (with a scripted screen switch and language changes first),
/// 5,000 images with labels, and 1,000 images under 16 nested panels. Each times the game's full
/// frame against a bare MonoGame loop drawing the same quads and glyph runs, both with vsync off, in
/// alternating rounds (software renderers are noisy). First frames of the game and of a bare MonoGame
/// program are taken in fresh processes started the same way. The last line is one line of figures.
/// </summary>
public static class Program
{
    /// <summary>
    /// Leaves out --case, --switch and --first-frame, which Compare passes to its children.
    /// </summary>
    private const string Usage = "usage: Fernway.Bench --compare [--frames N] [--warmup N] [--rounds N] [--window WxH] [--content DIR] [--first-frames N] | --prepare DIR";

    /// <summary>The cases: name for the figures, scene, whether the switch sequence plays, the share of the frames it runs (the large cases draw slowly).</summary>
    private static readonly (string Name, string Scene, bool Switch, int FrameDivisor)[] Cases =
    [
        ("sandbox", "Sandbox", true, 1),
        ("big", BenchScenes.Big, false, 3),
        ("deep", BenchScenes.Deep, false, 3),
        ("particles", ParticleBench.Scene, false, 3),
    ];

    /// <summary>
    /// Returns 0 on success, 1 when a run fails and 2 for unusable arguments. When several options
    /// set the mode, the last one wins.
    /// </summary>
    public static int Main(string[] args)
    {
        // With these defaults a round is 3000 / 10 = 300 frames.
        int frames = 3000, warmup = 300, rounds = 10, firstFrames = 7;
        string? mode = null, caseScene = null, prepareDir = null, window = null, content = null;
        bool switchFirst = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--compare": mode = "compare"; break;
                // The guard requires a value after the option; without one the argument falls
                // through to the usage message.
                case "--case" when i + 1 < args.Length: mode = "case"; caseScene = args[++i]; break;
                case "--switch": switchFirst = true; break;
                // The value becomes part of the mode name, so "game" gives "first-game". An
                // unknown value matches no mode below and ends in Fail.
                case "--first-frame" when i + 1 < args.Length: mode = "first-" + args[++i]; break;
                case "--frames" when i + 1 < args.Length: frames = Number(args[++i]); break;
                case "--warmup" when i + 1 < args.Length: warmup = Number(args[++i]); break;
                case "--rounds" when i + 1 < args.Length: rounds = Number(args[++i]); break;
                case "--first-frames" when i + 1 < args.Length: firstFrames = Number(args[++i]); break;
                case "--window" when i + 1 < args.Length: window = args[++i]; break;
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--prepare" when i + 1 < args.Length: mode = "prepare"; prepareDir = args[++i]; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // Number turns unreadable text into -1, which these checks reject. Frames may not be fewer
        // than rounds, because RunCase divides one by the other and each round needs at least one
        // frame.
        if (mode == null || frames < rounds || warmup < 1 || rounds < 1 || firstFrames < 1)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            return mode switch
            {
                "compare" => Compare(frames, warmup, rounds, firstFrames, window, content),
                "case" => RunCase(caseScene!, switchFirst, frames, warmup, rounds, window, content),
                "first-game" => FirstFrameOfGame(window, content),
                "first-bare" => FirstFrameOfBare(window),
                "prepare" => Prepare(prepareDir!, content),
                _ => Fail(Usage),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or IOException or Fernway.Engine.Templates.TemplateException)
        {
            // The listed exception types end as a one-line message and status 1; other types pass
            // through unhandled.
            return Fail(e.Message);
        }
    }

    /// <summary>
    /// Runs the cases one after another, then the first-frame probes, and prints the summary. A
    /// child that fails makes ChildRun throw, which ends the whole comparison without a summary.
    /// </summary>
    private static int Compare(int frames, int warmup, int rounds, int firstFrames, string? window, string? content)
    {
        // The process id keeps comparisons running at the same time out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), "fernway-bench-" + Environment.ProcessId);
        var benchContent = Path.Combine(root, "content");
        WriteContent(content, benchContent);
        try
        {
            var figures = new Dictionary<string, Dictionary<string, double>>();
            foreach (var (name, scene, switchFirst, divisor) in Cases)
            {
                // The slower cases get a share of the frames, but never fewer than the rounds,
                // which the child would refuse. With 10 rounds, 3000 frames become 1000 for "big",
                // while 12 frames would become 4 and are raised to 10.
                var args = new List<string> { "--case", scene, "--frames", Text(Math.Max(rounds, frames / divisor)), "--warmup", Text(warmup), "--rounds", Text(rounds), "--content", benchContent };
                if (switchFirst)
                    args.Add("--switch");
                AddWindow(args, window);
                Console.WriteLine($"[{name}]");
                figures[name] = ChildRun.Run(args, echo: true);
            }
            // Game and bare first frames alternate so that a change in the machine's load hits both alike.
            var game = new List<double>();
            var bare = new List<double>();
            for (int i = 0; i < firstFrames; i++)
            {
                var g = new List<string> { "--first-frame", "game", "--content", benchContent };
                var b = new List<string> { "--first-frame", "bare" };
                AddWindow(g, window);
                AddWindow(b, window);
                game.Add(ChildRun.Run(g, echo: false)["first_frame_ms"]);
                bare.Add(ChildRun.Run(b, echo: false)["first_frame_ms"]);
            }
            // Median sorts its list in place, so the individual times printed next appear in
            // ascending order.
            double gameFirst = Median(game), bareFirst = Median(bare);
            Console.WriteLine(Line("first frame after the process started, median of {0}: game {1:F0} ms ({2}), bare MonoGame {3:F0} ms ({4}), {5:F2} times",
                firstFrames, gameFirst, string.Join(" ", game.ConvertAll(x => x.ToString("F0", CultureInfo.InvariantCulture))),
                bareFirst, string.Join(" ", bare.ConvertAll(x => x.ToString("F0", CultureInfo.InvariantCulture))), gameFirst / bareFirst));

            // The headline figures come from the sandbox, the case that plays the switch sequence
            // and so has a worst switch time.
            var s = figures["sandbox"];
            // The highest value over the cases is reported, so an allocation in one case is not
            // hidden by the others.
            double alloc = 0;
            foreach (var caseFigures in figures.Values)
                alloc = Math.Max(alloc, caseFigures["alloc_per_frame"]);
            Console.WriteLine(Line("frame_ms={0:F3} bare_ms={1:F3} ratio={2:F3} cpu_ratio={3:F3} deep_cpu_ratio={4:F3} big_cpu_ratio={5:F3} particle_cpu_ratio={6:F3} alloc_per_frame={7:F0} worst_switch_ms={8:F1} first_frame_ms={9:F0} bare_first_frame_ms={10:F0}",
                s["frame_ms"], s["bare_ms"], s["ratio"], s["cpu_ratio"], figures["deep"]["cpu_ratio"], figures["big"]["cpu_ratio"], figures["particles"]["cpu_ratio"], alloc, s["worst_switch_ms"], gameFirst, bareFirst));
            return 0;
        }
        finally
        {
            // Runs after a failed child as well, so the content copy does not stay behind.
            Directory.Delete(root, recursive: true);
        }
    }

    // Writes the benchmark's content copy (every case's scene) to a folder of one's choice, for
    // profiling one case by hand with --case NAME --content DIR.
    private static int Prepare(string target, string? content)
    {
        WriteContent(content, target);
        Console.WriteLine($"benchmark content written to {target}");
        return 0;
    }

    // The content folder (the program's own unless given) copied, with every case's scene added.
    private static void WriteContent(string? content, string target)
    {
        // BenchScenes must go first: it makes the copy, and ParticleBench reads the menu scene
        // from that copy.
        BenchScenes.Write(content ?? LaunchOptions.Parse([]).ContentDir, target);
        ParticleBench.Write(target);
    }

    /// <summary>
    /// Plays one scene in this process and prints its figures. The integer division sets the frames
    /// per round and drops the remainder: 3005 frames in 10 rounds measure 300 each, 3000 in all.
    /// </summary>
    private static int RunCase(string scene, bool switchFirst, int frames, int warmup, int rounds, string? window, string? content)
    {
        // Declared before the window so that it is disposed after it; the window is given this
        // folder as its data directory.
        using var data = new TempFolder();
        using var bench = new BenchWindow(Options(scene, window, content, data.Path), new ProblemLog(), warmup, frames / rounds, rounds, switchFirst, firstFrameOnly: false);
        bench.Run();
        // Set when the switch sequence threw an InvalidOperationException, which closes the window
        // early.
        if (bench.Problem != null)
            return Fail(bench.Problem);
        // The counts grow only when a round completes, and the averages below divide by them.
        if (bench.GameFrames == 0 || bench.BareFrames == 0)
            return Fail($"scene {scene}: the window closed before the rounds were done");

        // Wall time per frame, which includes presenting.
        double frameMs = bench.GameSeconds * 1000 / bench.GameFrames;
        double bareMs = bench.BareSeconds * 1000 / bench.BareFrames;
        // CPU counters are in nanoseconds: 6,000,000,000 over 3000 frames is 6000 ms / 3000 = 2 ms
        // per frame.
        double updateCpu = bench.UpdateCpu / 1e6 / bench.GameFrames;
        double drawCpu = bench.DrawCpu / 1e6 / bench.GameFrames;
        double bareCpu = bench.BareDrawCpu / 1e6 / bench.BareFrames;
        // Every measured frame; rounded up, so that any allocation at all shows.
        long allocPerFrame = (bench.GameAllocated + bench.GameFrames - 1) / bench.GameFrames;
        Console.WriteLine(Line("  game frame (input, script, world step, interface drawing): {0:F3} ms over {1} frames, {2} draw calls, {3} bytes allocated per frame ({4} in all)",
            frameMs, bench.GameFrames, bench.DrawCalls, allocPerFrame, bench.GameAllocated));
        // The quad and run counts describe the last recorded frame only, while the bare loop
        // cycles through up to 16 recorded frames.
        Console.WriteLine(Line("  bare MonoGame loop (one SpriteBatch, {0} quads, {1} glyph runs): {2:F3} ms over {3} frames, frame ratio {4:F3}",
            bench.Quads, bench.GlyphRuns, bareMs, bench.BareFrames, frameMs / bareMs));
        // The ratio sets the game's update plus drawing against the bare loop's drawing alone. The
        // label tells whether the clock covered the main thread or the whole process.
        Console.WriteLine(Line("  {0} CPU per frame: game update {1:F3} ms + drawing {2:F3} ms, bare drawing {3:F3} ms, CPU ratio {4:F3}",
            ThreadCpu.IsThreadTime ? "main-thread" : "process", updateCpu, drawCpu, bareCpu, (updateCpu + drawCpu) / bareCpu));
        if (switchFirst)
            Console.WriteLine(Line("  screen switch and language changes: worst frame {0:F1} ms, worst main-thread CPU of a frame {1:F1} ms, over {2} frames", bench.WorstSwitchMs, bench.WorstSwitchCpuMs, bench.SwitchFrames));
        // This must remain the last line written to standard output, because the parent parses
        // that line and echoes the ones before it. Values may not contain spaces, which separate
        // the pairs.
        Console.WriteLine(Line("frame_ms={0:F3} bare_ms={1:F3} ratio={2:F3} cpu_ratio={3:F3} alloc_per_frame={4} worst_switch_ms={5:F2} first_frame_ms={6:F0}",
            frameMs, bareMs, frameMs / bareMs, (updateCpu + drawCpu) / bareCpu, allocPerFrame, bench.WorstSwitchMs, bench.FirstFrameMs));
        return 0;
    }

    /// <summary>
    /// The three ones are placeholders for warm-up, frames and rounds: the window exits after its
    /// first presented frame, before they matter.
    /// </summary>
    private static int FirstFrameOfGame(string? window, string? content)
    {
        using var data = new TempFolder();
        using var bench = new BenchWindow(Options("Sandbox", window, content, data.Path), new ProblemLog(), 1, 1, 1, switchFirst: false, firstFrameOnly: true);
        bench.Run();
        Console.WriteLine(Line("first_frame_ms={0:F1}", bench.FirstFrameMs));
        return 0;
    }

    private static int FirstFrameOfBare(string? window)
    {
        // The size goes through the same parser as the game's, so both windows share the default
        // and the format of --window.
        var options = LaunchOptions.Parse(window == null ? [] : ["--window", window]);
        using var bare = new BareWindow(options.WindowWidth, options.WindowHeight);
        bare.Run();
        Console.WriteLine(Line("first_frame_ms={0:F1}", bare.FirstFrameMs));
        return 0;
    }

    /// <summary>
    /// Goes through the command-line parser instead of setting options directly, so defaults apply
    /// to whatever is left out.
    /// </summary>
    private static LaunchOptions Options(string scene, string? window, string? content, string dataDir)
    {
        var args = new List<string> { "--scene", scene, "--data-dir", dataDir };
        AddWindow(args, window);
        if (content != null)
            args.AddRange(["--content", content]);
        return LaunchOptions.Parse(args);
    }

    /// <summary>
    /// Adds nothing for null, which leaves the size to the parser's default.
    /// </summary>
    private static void AddWindow(List<string> args, string? window)
    {
        if (window != null)
            args.AddRange(["--window", window]);
    }

    /// <summary>
    /// Needs at least one value, which the check on firstFrames in Main ensures. Seven values give
    /// the one at index 3; four give the mean of those at indexes 1 and 2.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    /// <summary>
    /// The -1 stands for unreadable input and lies below every minimum that Main accepts.
    /// </summary>
    private static int Number(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture matters beyond looks: ChildRun parses the figures with it, so a
    /// decimal comma would break the exchange.
    /// </summary>
    private static string Line(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// Writes to the error stream, which ChildRun does not redirect, so a child's message reaches
    /// the console directly. The non-zero status is what makes the parent throw.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
