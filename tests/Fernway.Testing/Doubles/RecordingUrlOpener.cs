using Fernway.Engine.Platform;

namespace Fernway.Testing;

/// <summary>Keeps the links it is asked to open, and those it refuses with the reason: headless runs and tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();
    private readonly List<(string? Url, string Reason)> _refused = new();
    private readonly ILog? _log;

    /// <param name="log">Where refusals are written, as the system opener writes them; none when null.</param>
    public RecordingUrlOpener(ILog? log = null) => _log = log;

    public IReadOnlyList<string> Opened => _opened;

    public IReadOnlyList<(string? Url, string Reason)> Refused => _refused;

    public bool Open(string url)
    {
        if (!UrlCheck.IsOpenable(url, out _, out var reason))
        {
            _refused.Add((url, reason));
            _log?.Warning(UrlCheck.RefusalMessage(url, reason));
            return false;
        }
        _opened.Add(url);
        return true;
    }
}
