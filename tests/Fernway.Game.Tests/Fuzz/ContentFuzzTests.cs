using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Fuzz;

/// <summary>
/// The game's content folder, damaged one file at a time from a seed: every case must pass or end in
/// clear problems naming a file, never in another exception or a hang.
/// </summary>
[Collection("engine host")]
public sealed class ContentFuzzTests : IDisposable
{
    // Seeds that once broke the content layer, kept as regression cases: lone surrogates in a
    // template (10, 230) and sprite metadata that is not JSON, not an object or has no valid border
    // (61, 84, 128, 151, 195, 218).
    public static TheoryData<int> RegressionSeeds => new() { 10, 61, 84, 128, 151, 195, 218, 230 };

    private static readonly int FirstSeed = int.TryParse(Environment.GetEnvironmentVariable("FERNWAY_FUZZ_SEED"), out var s) ? s : 1000;
    private static readonly int Cases = int.TryParse(Environment.GetEnvironmentVariable("FERNWAY_FUZZ_CASES"), out var n) ? n : 300;

    private readonly string _root;
    private readonly List<string> _files = new();

    public ContentFuzzTests()
    {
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
        var outcome = ContentCheck.Run(_root);

        Assert.True(outcome.Passed, outcome.ToString());
    }

    [Theory]
    [MemberData(nameof(RegressionSeeds))]
    public void ARegressionSeedEndsInAPassOrProblemsNamingAFile(int seed)
    {
        var failure = RunCase(seed);

        Assert.Null(failure);
    }

    [Fact]
    public void HundredsOfDamagedCopiesEndInAPassOrProblemsNamingAFile()
    {
        var failures = new List<string>();
        for (int seed = FirstSeed; seed < FirstSeed + Cases; seed++)
        {
            if (RunCase(seed) is { } failure)
                failures.Add(failure);
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {Cases} cases failed:\n" + string.Join("\n\n", failures));
    }

    /// <summary>Damages one file, checks the folder, restores the file; null when the outcome is acceptable.</summary>
    private string? RunCase(int seed)
    {
        var backups = new Dictionary<string, byte[]>();
        foreach (var file in _files)
            backups[file] = File.ReadAllBytes(file);
        string what = new ContentMutator(seed).Mutate(_files);
        try
        {
            var outcome = ContentCheck.Run(_root);
            if (outcome.Escaped != null)
                return $"seed {seed} ({what}): {outcome}";
            foreach (var problem in (IEnumerable<string>)[.. outcome.ValidationProblems, .. outcome.RunProblems])
            {
                if (!NamesAFile(problem))
                    return $"seed {seed} ({what}): a problem that names no file: {problem}";
            }
            return null;
        }
        finally
        {
            foreach (var (file, bytes) in backups)
                File.WriteAllBytes(file, bytes);
        }
    }

    private bool NamesAFile(string problem)
    {
        if (problem.Contains(_root, StringComparison.Ordinal))
            return true;
        // A file by full name, by file name, or by resource path (the content path without its extension).
        foreach (var file in _files)
        {
            var resource = Path.ChangeExtension(Path.GetRelativePath(_root, file), null).Replace('\\', '/');
            if (problem.Contains(resource, StringComparison.Ordinal) || problem.Contains(Path.GetFileName(file), StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
