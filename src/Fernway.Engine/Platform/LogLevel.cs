/*
 * Grades log lines by severity; LogLine turns the grade into a prefix.
 */
namespace Fernway.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
