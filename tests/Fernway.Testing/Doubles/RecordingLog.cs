using Fernway.Engine.Platform;

namespace Fernway.Testing;

/// <summary>
/// A log that keeps every line and forwards it to an optional writer (the console or a log file).
/// Tests read <see cref="Lines"/>; the program passes a writer.
/// </summary>
public sealed class RecordingLog : ILog
{
    private readonly List<LogLine> _lines = new();
    private readonly TextWriter? _writer;

    public RecordingLog(TextWriter? writer = null) => _writer = writer;

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Info(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);

    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var line in _lines)
        {
            if ((level == null || line.Level == level) && line.Message.Contains(fragment, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var line in _lines)
        {
            if (line.Level == level)
                n++;
        }
        return n;
    }

    private void Add(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        _lines.Add(line);
        if (_writer != null)
        {
            _writer.WriteLine(line.ToString());
            _writer.Flush();
        }
    }
}
