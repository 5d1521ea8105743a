using Fernway.Engine;

namespace Fernway.Desktop;

/// <summary>The program: reads the command line and runs the game headless or in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            if (e.Message != LaunchOptions.Usage)
                Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        using var logWriter = options.LogFile == null ? null : new StreamWriter(options.LogFile, append: false);
        var log = new RecordingLog(logWriter ?? Console.Out);
        try
        {
            if (options.Validate)
                return ContentValidation.Run(options, log);
            return options.Headless ? HeadlessRun.Run(options, log) : WindowRun.Run(options, log);
        }
        catch (Exception e) when (e is TemplateException or ScriptException or DataFolderException)
        {
            log.Error(e.Message);
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
