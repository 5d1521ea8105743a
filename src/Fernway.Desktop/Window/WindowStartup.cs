using Fernway.Desktop.Fonts;
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;
using Fernway.Game;

namespace Fernway.Desktop.Window;

/// <summary>
/// The start-up work that needs no window, run on a worker thread while MonoGame creates the window
/// and its graphics device: finding and reading the system's fonts (fontconfig's queries at once),
/// building the font system and its first measurements, and the game's component types. The window
/// joins it when it initialises; its log lines are written then, on the main thread.
/// </summary>
public sealed class WindowStartup
{
    /// <summary>Measured once ahead so that the first layout does not pay for loading the measuring code.</summary>
    private const string FirstMeasure = "Fernway AaZz09";

    private readonly DeferredLog _log = new();
    private readonly Task<(FontChain Fonts, TypeRegistry Types)> _work;

    private WindowStartup() => _work = Task.Run(Work);

    /// <summary>Starts the work now.</summary>
    public static WindowStartup Begin() => new();

    /// <summary>Waits for the work and writes its log lines to <paramref name="log"/>; a failure of the work is thrown here.</summary>
    public (FontChain Fonts, TypeRegistry Types) Join(ILog log)
    {
        try
        {
            return _work.GetAwaiter().GetResult();
        }
        finally
        {
            _log.ReplayTo(log);
        }
    }

    private (FontChain, TypeRegistry) Work()
    {
        var fonts = FontChain.FromSystem(_log);
        if (fonts.System is { } system)
            system.GetFont(32).MeasureString(FirstMeasure);
        return (fonts, GameTypes.CreateRegistry());
    }
}
