using Fernway.Engine;

namespace Fernway.Testing;

/// <summary>Keeps the links it is asked to open: headless runs and tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!UrlCheck.IsOpenable(url, out _))
            return false;
        _opened.Add(url);
        return true;
    }
}
