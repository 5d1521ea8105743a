using Fernway.Engine.Platform;

namespace Fernway.Engine.Hosting;

/// <summary>
/// The log a run hands its world: passes every line on to the head's log and counts the errors,
/// keeping the first <see cref="Kept"/> of them for the run's report and the validator.
/// </summary>
public sealed class ErrorTally : ILog
{
    /// <summary>How many error lines are kept; later ones are only counted.</summary>
    public const int Kept = 200;

    private readonly ILog _inner;
    private readonly List<string> _errors = new();
    private readonly object _lock = new();

    public ErrorTally(ILog inner) => _inner = inner;

    /// <summary>Errors logged so far.</summary>
    public int Count { get; private set; }

    /// <summary>The first errors logged, in order.</summary>
    public IReadOnlyList<string> Errors => _errors;

    public void Info(string message) => _inner.Info(message);

    public void Warning(string message) => _inner.Warning(message);

    public void Error(string message)
    {
        lock (_lock)
        {
            Count++;
            if (_errors.Count < Kept)
                _errors.Add(message);
        }
        _inner.Error(message);
    }
}
