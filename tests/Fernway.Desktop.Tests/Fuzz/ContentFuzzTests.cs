using System.Diagnostics;
using Fernway.Engine.Platform;
using Fernway.Engine;
using Xunit.Abstractions;

namespace Fernway.Desktop.Tests.Fuzz;

/// <summary>
/// The game's content folder, damaged one file at a time from a seed, then checked the way the
/// program checks it: the validator as <c>--validate</c> runs it, and when that passes, a short run
/// as <c>--headless --frames 30</c> runs it. Every case must pass or end in problems that each name a
/// file of the folder; a copy the validator passes must run with no error; nothing may escape or hang.
/// </summary>
[Collection("engine host")]
public sealed class ContentFuzzTests : IClassFixture<FuzzFonts>, IDisposable
{
    /// <summary>Frames of the short run, as <c>--frames</c> gives them.</summary>
    public const int RunFrames = 30;

    // Seeds that once broke the content layer, kept as regression cases: lone surrogates in a
    // template (10, 230) and sprite metadata that is not JSON, not an object or has no valid border
    // (61, 84, 128, 151, 195, 218). Seeds whose error lines named no file: a locale file cut short
    // (50008), a language listed twice (50394), an alert manager with no window (50233), an alert
    // window with no buttons (51259), a language selector with no button group (52578). Seeds whose
    // damage crashed game code or named only the scene: a playlist with no track (51661), a system
    // template with no system component (50325), and a system looked up that is not there (2029).
    public static TheoryData<int> RegressionSeeds => new() { 10, 61, 84, 128, 151, 195, 218, 230, 2029, 50008, 50233, 50325, 50394, 51259, 51661, 52578 };

    // A case runs on a worker thread so that a hang fails the case instead of stopping the test run.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    private static readonly int FirstSeed = int.TryParse(Environment.GetEnvironmentVariable("FERNWAY_FUZZ_SEED"), out var s) ? s : 1000;
    private static readonly int Cases = int.TryParse(Environment.GetEnvironmentVariable("FERNWAY_FUZZ_CASES"), out var n) ? n : 300;

    private readonly FuzzFonts _fonts;
    private readonly ITestOutputHelper _output;
    private readonly string _root;
    private readonly List<string> _files = new();

    public ContentFuzzTests(FuzzFonts fonts, ITestOutputHelper output)
    {
        _fonts = fonts;
        _output = output;
        _root = Path.Combine(Directory.CreateTempSubdirectory("fernway-fuzz-").FullName, "content");
        foreach (var file in Directory.GetFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(RepoPaths.Content, file);
            if (relative.StartsWith("art-src", StringComparison.Ordinal))
                continue;
            var copy = Path.Combine(_root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
            _files.Add(copy);
        }
        _files.Sort(StringComparer.Ordinal);
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_root)!, recursive: true);

    [Fact]
    public void TheUndamagedContentPasses()
    {
        var outcome = Check();

        Assert.True(outcome.Passed, outcome.ToString());
    }

    [Theory]
    [MemberData(nameof(RegressionSeeds))]
    public void ARegressionSeedEndsInAPassOrProblemsNamingAFile(int seed)
    {
        var failure = RunCase(seed, out _);

        Assert.Null(failure);
    }

    [Fact]
    public void HundredsOfDamagedCopiesEndInAPassOrProblemsNamingAFile()
    {
        var failures = new List<string>();
        int passes = 0, refused = 0;
        var clock = Stopwatch.StartNew();
        for (int seed = FirstSeed; seed < FirstSeed + Cases; seed++)
        {
            if (RunCase(seed, out var outcome) is { } failure)
                failures.Add(failure);
            else if (outcome.Passed)
                passes++;
            else
                refused++;
        }
        _output.WriteLine($"fuzz: {Cases} cases from seed {FirstSeed}: {passes} passed, {refused} refused with problems naming a file, {failures.Count} failed, {clock.Elapsed.TotalSeconds:0.0} s");

        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} cases failed:\n" + string.Join("\n\n", failures));
    }

    /// <summary>Damages one file, checks the folder, restores the file; null when the outcome is acceptable.</summary>
    private string? RunCase(int seed, out ContentOutcome outcome)
    {
        var backups = new Dictionary<string, byte[]>();
        foreach (var file in _files)
            backups[file] = File.ReadAllBytes(file);
        string what = new ContentMutator(seed).Mutate(_files);
        try
        {
            outcome = Check();
            if (Environment.GetEnvironmentVariable("FERNWAY_FUZZ_SHOW") != null)
                _output.WriteLine($"seed {seed} ({what}): {outcome}");
            return Verdict(outcome) is { } fault ? $"seed {seed} ({what}): {fault}" : null;
        }
        finally
        {
            foreach (var (file, bytes) in backups)
                File.WriteAllBytes(file, bytes);
        }
    }

    /// <summary>Why an outcome is not acceptable, or null when it is.</summary>
    private string? Verdict(ContentOutcome outcome)
    {
        if (outcome.Escaped != null)
            return outcome.ToString();
        foreach (var problem in outcome.ValidationProblems)
        {
            if (!problem.Contains(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return $"a problem that names no file of the content folder: {problem}";
        }
        if (!outcome.Refused && !outcome.Passed)
            return outcome.ToString();
        return null;
    }

    /// <summary>The validator on the folder; when it passes, the short headless run with a data folder of its own.</summary>
    private ContentOutcome Check()
    {
        var outcome = new ContentOutcome();
        var fonts = _fonts.Chain;
        var validate = LaunchOptions.Parse(["--validate", "--content", _root]);
        if (!Guard(outcome, "validation", () => outcome.ValidationProblems.AddRange(ContentValidation.Check(validate, new RecordingLog(), fonts).Problems))
            || outcome.Refused)
            return outcome;
        var dataDir = Directory.CreateTempSubdirectory("fernway-fuzz-data-").FullName;
        try
        {
            var options = LaunchOptions.Parse(["--headless", "--frames", RunFrames.ToString(), "--content", _root, "--data-dir", dataDir]);
            Guard(outcome, "run", () =>
            {
                var run = HeadlessRun.Play(options, new RecordingLog(), fonts, new FileDataFolder(dataDir), new OfflineWebRequests());
                outcome.RunErrors.AddRange(run.Errors.Errors);
                outcome.RunReport = run.Report;
                outcome.RunExitCode = run.ExitCode;
            });
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
        return outcome;
    }

    private static bool Guard(ContentOutcome outcome, string stage, Action step)
    {
        var task = Task.Run(step);
        try
        {
            if (task.Wait(HangGuard))
                return true;
            outcome.Escaped = new TimeoutException($"the {stage} did not end within {HangGuard.TotalSeconds} seconds");
        }
        catch (AggregateException e)
        {
            outcome.Escaped = e.InnerException ?? e;
        }
        outcome.EscapedIn = stage;
        return false;
    }
}
