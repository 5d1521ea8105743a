namespace Fernway.Desktop.Tests.Fuzz;

/// <summary>
/// What checking one content folder gave: the validator's problem lines, then (only when it passed)
/// the short run's exit status, report and logged errors, and any exception that escaped either.
/// </summary>
public sealed class ContentOutcome
{
    public List<string> ValidationProblems { get; } = new();

    /// <summary>The short run's exit status, or null when it did not run or did not finish.</summary>
    public int? RunExitCode { get; set; }

    /// <summary>The short run's one-line report.</summary>
    public string RunReport { get; set; } = "";

    /// <summary>Error lines the short run logged.</summary>
    public List<string> RunErrors { get; } = new();

    /// <summary>An exception that escaped the validator or the run, or the hang guard's timeout: a fault to fix.</summary>
    public Exception? Escaped { get; set; }

    /// <summary>Where the escaped exception came from: "validation" or "run".</summary>
    public string EscapedIn { get; set; } = "";

    /// <summary>True when the validator found a problem (and so the short run was not made).</summary>
    public bool Refused => ValidationProblems.Count > 0;

    public bool Passed => Escaped == null && !Refused && RunExitCode == 0 && RunErrors.Count == 0;

    public override string ToString() =>
        Escaped != null ? $"{Escaped.GetType().Name} escaped the {EscapedIn}: {Escaped}"
        : Refused ? "validation: " + string.Join("\n", ValidationProblems)
        : Passed ? "passed"
        : $"validation passed, the run did not (exit {RunExitCode}): {RunReport}\n" + string.Join("\n", RunErrors);
}
