namespace Fernway.Desktop.Tests.Support;

/// <summary>Drives the real mouse and keyboard of an X display with xdotool, and finds the game's window there.</summary>
public static class Xdotool
{
    /// <summary>Runs xdotool with <paramref name="args"/> on <paramref name="display"/>; a failure fails the test with its output.</summary>
    public static void Run(XDisplay display, params string[] args)
    {
        var (code, output) = Tools.Run(Tools.Find("xdotool") ?? throw new InvalidOperationException("xdotool is not installed"), display.ProgramEnvironment, 10, args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)}: {output}");
    }

    /// <summary>The id of the window named "Fernway", waiting up to 20 seconds for it to appear.</summary>
    public static ulong FindWindow(XDisplay display)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            var (code, output) = Tools.Run(Tools.Find("xdotool")!, display.ProgramEnvironment, 10, "search", "--name", "^Fernway$");
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && ulong.TryParse(first, out var id))
                return id;
            System.Threading.Thread.Sleep(100);
        }
        throw new TimeoutException("no window named Fernway appeared");
    }
}
