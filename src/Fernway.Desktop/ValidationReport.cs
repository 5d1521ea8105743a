namespace Fernway.Desktop;

/// <summary>What a content check found: one line per problem, each naming the file and the place, and the summary line.</summary>
public sealed record ValidationReport(IReadOnlyList<string> Problems, string Summary)
{
    /// <summary>True when the check found no problem.</summary>
    public bool Passed => Problems.Count == 0;

    /// <summary>The program's exit status for this check: 0 when it passed, else 1.</summary>
    public int ExitCode => Passed ? 0 : 1;
}
