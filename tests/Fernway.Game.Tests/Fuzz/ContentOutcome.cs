namespace Fernway.Game.Tests.Fuzz;

/// <summary>
/// What checking one content folder gave: the problems the validation found, those a short run logged
/// after a clean validation, and any exception that escaped (which content must never cause).
/// </summary>
public sealed class ContentOutcome
{
    public List<string> ValidationProblems { get; } = new();

    public List<string> RunProblems { get; } = new();

    /// <summary>An exception that is neither a template error nor a logged line: a fault to fix.</summary>
    public Exception? Escaped { get; set; }

    /// <summary>Where the escaped exception came from: "validation" or "run".</summary>
    public string EscapedIn { get; set; } = "";

    public bool Passed => Escaped == null && ValidationProblems.Count == 0 && RunProblems.Count == 0;

    public override string ToString() =>
        Escaped != null ? $"{Escaped.GetType().Name} escaped the {EscapedIn}: {Escaped}"
        : Passed ? "passed"
        : string.Join("\n", [.. ValidationProblems, .. RunProblems]);
}
