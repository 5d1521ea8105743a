using Fernway.Desktop.Fonts;
using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;

namespace Fernway.Desktop;

/// <summary>
/// A run with no window, no audio device and a fixed frame time: the same run as the window's, with
/// the headless head. Exit status 0, or 1 with the one-line report on the error stream when it fails.
/// </summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options, ILog log)
    {
        using var fonts = FontChain.FromSystem(log);
        using var web = new HttpWebRequests();
        var data = new FileDataFolder(options.DataDir ?? FileDataFolder.DefaultRoot());
        return Report(Play(options, log, fonts, data, web), log);
    }

    /// <summary>Plays the run the options ask for to its end with these fonts, data folder and web requests; answers the finished run.</summary>
    public static GameRun Play(LaunchOptions options, ILog log, FontChain fonts, IDataFolder data, IWebRequests web)
    {
        var run = new GameRun(options.ToRunSettings(headless: true), HeadlessHead.Create(options, log, fonts, data, web));
        run.Start();
        while (!run.IsOver)
            run.Frame();
        run.Finish();
        return run;
    }

    /// <summary>Says how the run ended: a failure on the error stream, a pass in the log; answers the exit status.</summary>
    public static int Report(GameRun run, ILog log)
    {
        if (run.ExitCode != 0)
            Console.Error.WriteLine(run.Report);
        else
            log.Info("run: " + run.Report);
        return run.ExitCode;
    }
}
