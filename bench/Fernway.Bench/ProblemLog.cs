using Fernway.Engine.Platform;

namespace Fernway.Bench;

/// <summary>The benchmark's log: warnings and errors go to the error stream, information is dropped so that it costs nothing to time.</summary>
public sealed class ProblemLog : ILog
{
    public void Info(string message) { }

    public void Warning(string message) => Console.Error.WriteLine(new LogLine(LogLevel.Warning, message));

    public void Error(string message) => Console.Error.WriteLine(new LogLine(LogLevel.Error, message));
}
