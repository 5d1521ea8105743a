namespace Fernway.Engine.Hosting;

/// <summary>A script file that cannot be run as written; the message names the file and the step.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message, Exception? inner = null) : base(message, inner) { }
}
