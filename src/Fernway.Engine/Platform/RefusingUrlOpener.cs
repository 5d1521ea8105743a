namespace Fernway.Engine.Platform;

/// <summary>The link opener of runs with no window (headless play, validation): it logs the link and opens nothing.</summary>
public sealed class RefusingUrlOpener : IUrlOpener
{
    private readonly ILog _log;

    public RefusingUrlOpener(ILog log) => _log = log;

    public bool Open(string url)
    {
        _log.Info($"link not opened (this run has no window): {url}");
        return false;
    }
}
