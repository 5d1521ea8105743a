using Fernway.Desktop.Drawing;
using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;

namespace Fernway.Desktop.Window;

/// <summary>
/// Loads the start scene once in a world of its own on a worker thread and steps it two frames,
/// while MonoGame creates the window. The runtime's first-call costs of loading and starting a scene
/// (loading types, binding calls, filling the components' reflection caches) are paid there, so the
/// window's own load of the same scene and its first frames find them paid.
/// </summary>
/// <remarks>
/// The world has services of its own that touch nothing outside it: a data folder in memory, silent
/// audio, no network, links refused, a log that keeps nothing. The game's per-run state (its engine
/// host, its random seeds) is per thread, so nothing of this world reaches the real run; the world
/// is dropped when the thread ends. A failure here is ignored: the real load reports its own.
/// </remarks>
public static class StartWarmUp
{
    /// <summary>Frames the throwaway world steps after its scene loads (the first frames start components).</summary>
    public const int Frames = 2;

    /// <summary>Starts the warm-up on a thread of its own; the task never fails, it ends with what failed in the warm-up (ignored by the window) or null.</summary>
    /// <param name="types">The game's component types, when they are ready.</param>
    /// <param name="options">The command line: the start scene, language, seed and window size are the real run's.</param>
    /// <param name="decodes">Given the scene's preparation request, so that its pictures are decoded ahead of the real load; may be null.</param>
    public static Task<Exception?> Begin(Func<TypeRegistry> types, LaunchOptions options, EarlyDecodes? decodes = null) =>
        Task.Factory.StartNew(() => Run(types, options, decodes), System.Threading.CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static Exception? Run(Func<TypeRegistry> types, LaunchOptions options, EarlyDecodes? decodes)
    {
        try
        {
            var log = new WriterLog(TextWriter.Null);
            var settings = new RunSettings
            {
                ContentRoot = options.ContentDir,
                StartScene = options.Scene,
                Language = options.Language,
                Seed = options.Seed,
                Dt = 1f / 60f,
            };
            // The headless program's head: a fixed screen, silence, links refused; here also a data
            // folder in memory and no network, and fixed-width text (the fonts are still being read).
            var head = HeadlessHead.Create(options, log, new FixedWidthTextMeasurer(), new MemoryDataFolder(), new OfflineWebRequests(), types());
            var run = new GameRun(settings, head);
            if (decodes != null)
                run.World.Preparation.Requested += decodes.OnRequested;
            run.Start();
            for (int i = 0; i < Frames; i++)
                run.StepWorld();
            return null;
        }
        catch (Exception e)
        {
            // Whatever fails here fails again in the real run, which reports it.
            return e;
        }
    }
}
