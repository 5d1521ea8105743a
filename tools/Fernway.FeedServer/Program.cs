/*
 * Parses the options into local settings, checks that the feed file exists, then joins a FeedSite,
 * which makes the answers, to a LocalServer, which listens and calls it on each request. Main then
 * blocks on an event that Ctrl+C or Enter sets; returning disposes the server, which cancels
 * answers still waiting. Bad options or a missing feed give exit code 2, a normal stop gives 0.
 */
using System.Threading;
using System.Globalization;

namespace Fernway.FeedServer;

/// <summary>
/// Serves the sample cross-promotion feed and its pictures on localhost, for trying the menu's
/// promotion by hand: dotnet run --project tools/Fernway.FeedServer [-- --port N] [--folder DIR]
/// [--mode MODE] [--delay SECONDS] [--feed FILE]. Stops on Ctrl+C (or Enter, at a terminal).
/// </summary>
public static class Program
{
    /// <summary>The port the shipped instructions use.</summary>
    public const int DefaultPort = 8765;

    public static int Main(string[] args)
    {
        int port = DefaultPort;
        var folder = Path.Combine(AppContext.BaseDirectory, "sample");
        var mode = FeedMode.Normal;
        double delay = 30;
        string feed = "feed.json";
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own i on, so the value isn't read as an option next: with "--port
            // 9000" at 0 and 1, i becomes 1 and the loop goes on at 2. An option in last place
            // throws, and the catch below reports it.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--port": port = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                    case "--folder": folder = Value(); break;
                    case "--mode": mode = Enum.Parse<FeedMode>(Value(), ignoreCase: true); break;
                    case "--delay": delay = double.Parse(Value(), CultureInfo.InvariantCulture); break;
                    case "--feed": feed = Value(); break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine($"feed server: {e.Message}; modes: {string.Join(", ", Enum.GetNames<FeedMode>())}");
                return 2;
            }
        }
        if (!File.Exists(Path.Combine(folder, feed)))
        {
            Console.Error.WriteLine($"feed server: no {feed} in {folder}");
            return 2;
        }
        var site = new FeedSite(folder, mode, TimeSpan.FromSeconds(delay)) { FeedFile = feed };
        using var server = new LocalServer(site.Answer, port);
        server.Answered = (path, status) => Console.WriteLine($"{status} {path}");
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the runtime from ending the process, so Main can return and dispose the
            // server.
            e.Cancel = true;
            stop.Set();
        };
        // Redirected input may already be at its end, where ReadLine returns at once and would
        // stop the server right after its start.
        if (Console.IsInputRedirected)
        {
            Console.WriteLine($"feed server: {server.BaseUrl}{FeedSite.FeedPath} ({mode}) from {folder}; Ctrl+C stops");
        }
        else
        {
            Console.WriteLine($"feed server: {server.BaseUrl}{FeedSite.FeedPath} ({mode}) from {folder}; Enter or Ctrl+C stops");
            _ = Task.Run(() =>
            {
                Console.ReadLine();
                stop.Set();
            });
        }
        stop.Wait();
        return 0;
    }
}
