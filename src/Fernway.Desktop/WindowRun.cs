using Fernway.Engine;

namespace Fernway.Desktop;

/// <summary>The windowed run (being built): until it lands, the program runs with --headless only.</summary>
public static class WindowRun
{
    public static int Run(LaunchOptions options, RecordingLog log)
    {
        Console.Error.WriteLine("the window is not built yet; run with --headless");
        return 2;
    }
}
