using Fernway.Desktop.Window;
using Fernway.Engine.Platform;

namespace Fernway.Desktop;

/// <summary>
/// The run in a window: the game drawn and played with the mouse, touch and keyboard until the window
/// is closed, the script ends or the frames are done. Exit status 0, or 1 when the run failed.
/// </summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options, ILog log)
    {
        using var window = new FernwayWindow(options, log);
        window.Run();
        return window.GameRun is { } run ? HeadlessRun.Report(run, log) : 1;
    }
}
