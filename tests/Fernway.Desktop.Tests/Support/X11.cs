using System.Runtime.InteropServices;

namespace Fernway.Desktop.Tests.Support;

/// <summary>Asks a window to close the way a window manager does when the player clicks its close button.</summary>
public static class X11
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(Library)]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(Library)]
    private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, long[] xevent);

    [DllImport(Library)]
    private static extern int XFlush(IntPtr display);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>Sends WM_DELETE_WINDOW to the window.</summary>
    public static void RequestClose(string displayName, ulong window)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open display {displayName}");
        try
        {
            // XClientMessageEvent as 24 longs: type, serial, send_event, display, window, message_type, format, data.
            var e = new long[24];
            e[0] = ClientMessage;
            e[4] = (long)window;
            e[5] = (long)XInternAtom(display, "WM_PROTOCOLS", 0);
            e[6] = 32;
            e[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0);
            if (XSendEvent(display, window, 0, 0, e) == 0)
                throw new InvalidOperationException($"could not send the close request to window {window}");
            // A failed flush shows up as the window not closing, which the caller waits for.
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }
}
