namespace Fernway.Engine.Platform;

/// <summary>
/// A web request in flight. Routines wait until <see cref="IsDone"/>; then either <see cref="Error"/>
/// is set or the body is in <see cref="Bytes"/> (and <see cref="Text"/>, decoded as UTF-8).
/// </summary>
public sealed class WebRequest
{
    private volatile bool _isDone;

    public WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _isDone;
    public string? Error { get; private set; }
    public byte[]? Bytes { get; private set; }
    public string? Text => Bytes == null ? null : System.Text.Encoding.UTF8.GetString(Bytes);

    public void Complete(byte[] bytes)
    {
        Bytes = bytes;
        _isDone = true;
    }

    public void Fail(string error)
    {
        Error = error;
        _isDone = true;
    }
}
