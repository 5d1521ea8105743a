namespace Fernway.Engine.Platform;

/// <summary>
/// The program's log: every line goes to a writer (the console or the log file) as it comes and is
/// not kept, so a long session holds no log in memory.
/// </summary>
public sealed class WriterLog : ILog
{
    private readonly TextWriter _writer;
    private readonly object _lock = new();

    public WriterLog(TextWriter writer) => _writer = writer;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        // Web answers may log from another thread.
        lock (_lock)
        {
            _writer.WriteLine(new LogLine(level, message).ToString());
            _writer.Flush();
        }
    }
}
