using Fernway.Engine;
using Fernway.Engine.Platform;

namespace Fernway.Desktop.Window;

/// <summary>
/// Keeps the lines of work done on another thread during the start (the program's log is written from
/// the main thread only) and hands them to the real log, in order, once that work is joined.
/// </summary>
public sealed class DeferredLog : ILog
{
    private readonly List<LogLine> _lines = new();

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Warning(string message) => Add(LogLevel.Warning, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    /// <summary>Writes the kept lines to <paramref name="log"/> and forgets them.</summary>
    public void ReplayTo(ILog log)
    {
        lock (_lines)
        {
            foreach (var line in _lines)
            {
                switch (line.Level)
                {
                    case LogLevel.Error: log.Error(line.Message); break;
                    case LogLevel.Warning: log.Warning(line.Message); break;
                    default: log.Info(line.Message); break;
                }
            }
            _lines.Clear();
        }
    }

    private void Add(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add(new LogLine(level, message));
    }
}
