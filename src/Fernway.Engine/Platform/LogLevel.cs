namespace Fernway.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
