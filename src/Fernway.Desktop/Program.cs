using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;

namespace Fernway.Desktop;

/// <summary>
/// The program: reads the command line and runs the game headless, in a window, or validates the
/// content. Nothing escapes it as a stack trace: a wrong command line or content is one clear line on
/// the error stream (the full trace goes to the log file when <c>--log</c> is given).
/// </summary>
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

        StreamWriter? logFile;
        try
        {
            logFile = options.LogFile == null ? null : new StreamWriter(options.LogFile, append: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--log {options.LogFile}: cannot write the log: {e.Message}");
            return 2;
        }
        using (logFile)
        {
            var log = new WriterLog(logFile ?? Console.Out);
            try
            {
                if (options.Validate)
                    return ContentValidation.Run(options, log);
                return options.Headless ? HeadlessRun.Run(options, log) : WindowRun.Run(options, log);
            }
            catch (Exception e) when (e is TemplateException or ScriptException or DataFolderException or ArgumentException)
            {
                // Content, a script, an option or a data folder the run cannot use: the message names the file and the place.
                log.Error(e.Message);
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            catch (Exception e)
            {
                // The terminal gets one line; the trace goes only to a log file.
                if (logFile != null)
                    log.Error($"the game stopped: {e}");
                Console.Error.WriteLine($"the game stopped: {e.GetType().Name}: {e.Message}" + (logFile == null ? "" : $" (details in {options.LogFile})"));
                return 1;
            }
        }
    }
}
