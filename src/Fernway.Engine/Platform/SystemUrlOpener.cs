using System.Diagnostics;

namespace Fernway.Engine.Platform;

/// <summary>Opens links with the desktop's handler (xdg-open, open, or the shell on Windows).</summary>
/// <remarks>Only addresses that pass <see cref="UrlCheck"/> are opened; a refusal is logged with its reason.</remarks>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ILog _log;

    public SystemUrlOpener(ILog log) => _log = log;

    public bool Open(string url)
    {
        if (!UrlCheck.IsOpenable(url, out var uri, out var reason))
        {
            _log.Warning(UrlCheck.RefusalMessage(url, reason));
            return false;
        }
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows())
                info = new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true };
            else
            {
                // The address is one argument of the opener, never parsed by a shell.
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(uri!.AbsoluteUri);
            }
            using var process = Process.Start(info);
            return process != null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warning($"could not open {UrlCheck.Quote(uri!.AbsoluteUri)}: {e.Message}");
            return false;
        }
    }
}
