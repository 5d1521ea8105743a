/*
 * Puts a message behind its level, as in "[warning] disk full".
 */
namespace Fernway.Engine.Platform;

/// <summary>One line of the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Message)
{
    /// <summary>
    /// The fallback arm also prints undefined level values as "error".
    /// </summary>
    public override string ToString() => $"[{Level switch { LogLevel.Info => "info", LogLevel.Warning => "warning", _ => "error" }}] {Message}";
}
