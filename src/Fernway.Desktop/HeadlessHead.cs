using Fernway.Desktop.Fonts;
using Fernway.Engine.Audio;
using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;
using Fernway.Game;

namespace Fernway.Desktop;

/// <summary>
/// The head of runs with no window (the headless program and the validator): a fixed screen, silent
/// audio, links refused, and the window's own text measuring when fonts are found, so that a script
/// that passes here passes in the window.
/// </summary>
public static class HeadlessHead
{
    public static RunHead Create(LaunchOptions options, ILog log, FontChain fonts, IDataFolder data, IWebRequests web) =>
        Create(options, log, Measurer(fonts), data, web, GameTypes.CreateRegistry());

    /// <summary>The same head with the texts measured by <paramref name="measurer"/> and the given component types (the window's warm-up run).</summary>
    public static RunHead Create(LaunchOptions options, ILog log, ITextMeasurer measurer, IDataFolder data, IWebRequests web, TypeRegistry types) => new()
    {
        Services = new WorldServices
        {
            Log = log,
            Screen = new FixedScreen(options.WindowWidth, options.WindowHeight),
            DataFolder = data,
            UrlOpener = new RefusingUrlOpener(log),
            Web = web,
            TextMeasurer = measurer,
            Audio = new SilentAudioBackend(),
            Images = new StbImageCodec(),
            UtcClock = new SystemUtcClock(),
            ContentRoot = options.ContentDir,
        },
        Types = types,
        WallClock = new StopwatchWallClock(),
    };

    /// <summary>The fonts' measurer, or fixed-width text when no font was found.</summary>
    public static ITextMeasurer Measurer(FontChain fonts) =>
        fonts.System is { } system ? new FontStashTextMeasurer(system) : new FixedWidthTextMeasurer();
}
