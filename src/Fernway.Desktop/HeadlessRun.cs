using Fernway.Engine;
using Fernway.Game;

namespace Fernway.Desktop;

/// <summary>
/// A run with no window, no audio device and a fixed frame time: boot the scene, play the script or
/// step the frames, write the dump. Exit status 0, or 1 when a script step fails.
/// </summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options, RecordingLog log)
    {
        var data = new FileDataFolder(options.DataDir ?? FileDataFolder.DefaultRoot());
        var world = new World(new WorldServices
        {
            Log = log,
            Screen = new FixedScreen(options.WindowWidth, options.WindowHeight),
            ContentRoot = options.ContentDir,
            DataFolder = data,
            UrlOpener = new RecordingUrlOpener(),
            Web = new HttpWebRequests(),
            Audio = new SilentAudioBackend(),
            Settings = options.LaunchSettings(),
        })
        {
            Types = GameTypes.CreateRegistry(),
        };
        world.Scenes.LoadNow(options.StartScene(world));

        var script = options.Script == null ? null : new ScriptRunner(world, ScriptRunner.Load(options.Script), null, Path.GetDirectoryName(options.Script));
        long frames = options.Frames ?? (script == null ? 1 : long.MaxValue);
        for (long i = 0; i < frames; i++)
        {
            if (script != null)
            {
                script.BeforeFrame();
                if (script.IsDone)
                    break;
            }
            world.Step(options.Dt);
        }
        if (options.Dump != null)
            TreeDump.Write(world, options.Dump);
        if (script?.Failure != null)
        {
            Console.Error.WriteLine(script.Failure);
            return 1;
        }
        if (script is { IsDone: false })
        {
            Console.Error.WriteLine($"the script did not end within {frames} frames");
            return 1;
        }
        return 0;
    }
}
