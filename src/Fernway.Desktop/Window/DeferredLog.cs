using Fernway.Engine;
using Fernway.Engine.Platform;

namespace Fernway.Desktop.Window;

/// <summary>
/// Keeps the lines of work done on another thread during the start (the program's log is written from
/// the main thread only) and hands them to the real log, in order, once that work is joined; what
/// outlives the start (the sound device opened beside the window) then passes its later lines straight on.
/// </summary>
public sealed class DeferredLog : ILog
{
    private readonly List<LogLine> _lines = new();
    private ILog? _forward;

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Warning(string message) => Add(LogLevel.Warning, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    /// <summary>Writes the kept lines to <paramref name="log"/>, and every later line as it comes.</summary>
    public void ForwardTo(ILog log)
    {
        lock (_lines)
        {
            ReplayTo(log);
            _forward = log;
        }
    }

    /// <summary>Writes the kept lines to <paramref name="log"/> and forgets them.</summary>
    public void ReplayTo(ILog log)
    {
        lock (_lines)
        {
            foreach (var line in _lines)
                Write(log, line.Level, line.Message);
            _lines.Clear();
        }
    }

    private void Add(LogLevel level, string message)
    {
        ILog? forward;
        lock (_lines)
        {
            forward = _forward;
            if (forward == null)
            {
                _lines.Add(new LogLine(level, message));
                return;
            }
        }
        Write(forward, level, message);
    }

    private static void Write(ILog log, LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Error: log.Error(message); break;
            case LogLevel.Warning: log.Warning(message); break;
            default: log.Info(message); break;
        }
    }
}
