using System.Runtime;
using Fernway.Desktop.Audio;
using Fernway.Desktop.Drawing;
using Fernway.Desktop.Fonts;
using Fernway.Desktop.Input;
using Fernway.Engine;
using Fernway.Engine.Audio;
using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Fernway.Game;
using Fernway.Game.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Fernway.Desktop.Window;

/// <summary>
/// The game's window, a head on the same <see cref="GameRun"/> as the headless program: every frame
/// it hands the input to the world, lets the run advance the script and step the world, and draws
/// the interface. Resizable (the canvases are refitted to the back buffer), full screen with F11 or
/// Alt+Enter.
/// </summary>
/// <remarks>
/// Frames take the real time, or a fixed time when <c>--dt</c> is given (so that a script steps
/// exactly as it does headless). The run ends when the window is closed, when the script ends, or
/// after <c>--frames</c> frames; the <c>--screenshot</c> picture is taken from the last frame drawn.
/// </remarks>
public class FernwayWindow : Microsoft.Xna.Framework.Game
{
    private readonly LaunchOptions _options;
    private readonly ILog _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly StopwatchFrameClock _clock = new();
    private readonly List<string> _pendingScreenshots = new();
    private readonly WindowStartup _startup;
    private readonly DeferredLog _audioLog = new();
    private readonly DeferredLog _runLog = new();
    private readonly Task<(GameRun Run, EngineHostHandOver HandOver)> _preparing;
    private readonly List<(World World, PrepareList List)> _startRequests = new();
    private GameRun? _run;
    private FontChain? _fonts;
    private SpriteDataCache<Texture2D>? _textures;
    private UiRenderer? _renderer;
    private ResourceWarmer? _warmer;
    private InputBridge? _input;
    private HttpWebRequests? _web;
    private IAudioBackend? _audio;
    private bool _lastFrame;
    private bool _finished;
    private bool _fullscreenRequested;
    private bool _applyingSize;
    private int _windowedWidth;
    private int _windowedHeight;
    private int _loggedWidth;
    private int _loggedHeight;
    private bool _startWithoutCollections;
    private bool _presented;
    private bool _compactAfterStart;

    /// <summary>Bytes that start-up may allocate before the first frame is presented without a garbage collection.</summary>
    public const long StartAllocationBudget = 64L << 20;

    /// <param name="options">The command line.</param>
    /// <param name="log">The program's log.</param>
    /// <param name="vsync">Wait for the display's refresh (off for benchmarks).</param>
    public FernwayWindow(LaunchOptions options, ILog log, bool vsync = true)
        : this(options, log, vsync, BeginStartup(options, out bool withoutCollections), withoutCollections)
    {
    }

    // The start-up work is begun before MonoGame's own constructor, which creates the window.
    private FernwayWindow(LaunchOptions options, ILog log, bool vsync, WindowStartup startup, bool withoutCollections)
    {
        _startup = startup;
        _startWithoutCollections = withoutCollections;
        _options = options;
        _log = log;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (!options.Fullscreen && (options.WindowWidth > display.Width || options.WindowHeight > display.Height))
            throw new ArgumentException($"--window {options.WindowWidth}x{options.WindowHeight} does not fit the display ({display.Width}x{display.Height})");
        _windowedWidth = options.WindowWidth;
        _windowedHeight = options.WindowHeight;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = vsync,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        if (options.Fullscreen)
        {
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
            _graphics.IsFullScreen = true;
        }
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Fernway";
        Window.AllowUserResizing = true;
        Exiting += OnExiting;
        // The world and its start scene's files are read beside the window's creation as well, on the
        // start-up work's own thread: the compiling ahead fills the pool and would hold it up, and a
        // thread started here would wait, while every processor is busy, until it first runs.
        _preparing = _startup.RunOnStartThread(PrepareRun);
    }

    /// <summary>The run (after the window has started), with its exit status and report once it has ended.</summary>
    public GameRun? GameRun => _run;

    /// <summary>The running world (after the window has started).</summary>
    public World World => _run?.World ?? throw new InvalidOperationException("the window has not started");

    /// <summary>The interface renderer (after the window has started).</summary>
    public UiRenderer Renderer => _renderer ?? throw new InvalidOperationException("the window has not started");

    /// <summary>What prepares the scene's pictures and glyphs ahead of their first use (after the window has started).</summary>
    public ResourceWarmer Warmer => _warmer ?? throw new InvalidOperationException("the window has not started");

    /// <summary>Frames the world has stepped.</summary>
    public long FramesStepped => _run?.Frames ?? 0;

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += OnClientSizeChanged;
        try
        {
            (_fonts, _) = _startup.Join(_log);
            // The world comes over from the thread that loaded its start scene, which is done with it.
            var (run, handOver) = _preparing.GetAwaiter().GetResult();
            handOver.Adopt();
            _run = run;
        }
        finally
        {
            // The run's lines after the fonts', in the order they were written (the sound device's
            // first); later lines of the world and the sound device go straight on.
            _runLog.ForwardTo(_log);
        }
        var device = GraphicsDevice;
        var fonts = _fonts!;
        // Textures come through the warmer, which has a scene's pictures decoding on worker threads.
        ResourceWarmer? warmer = null;
        _textures = new SpriteDataCache<Texture2D>(file => warmer!.Load(file), _log);
        // The renderer first: it offers the font system its first atlas page, which the font system
        // takes as long as it has drawn no glyph (the start scene has only measured text).
        // The atlas packs from the warmer's decoded pixels, and the warmer makes no texture for a
        // picture the atlas holds: each picture is decoded once, on a worker where it can be.
        _renderer = new UiRenderer(GraphicsDevice, _textures, fonts, file => warmer!.Pixels(file));
        _warmer = warmer = new ResourceWarmer(device, _textures, fonts.System, _log, _renderer.InAtlas, _startup.Decodes);
        // The start scene asked before there was a warmer; later scenes ask it directly.
        foreach (var (world, list) in _startRequests)
            _warmer.OnRequested(world, list);
        _startRequests.Clear();
        _run.World.Preparation.Requested += _warmer.OnRequested;
        _input = new InputBridge(Window, _run.World, () => _fullscreenRequested = true);
        _loggedWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
        _loggedHeight = GraphicsDevice.PresentationParameters.BackBufferHeight;
        _log.Info($"window: {_loggedWidth}x{_loggedHeight}, scene {_run.World.Scenes.ActiveScene}");
        _clock.Restart();
    }

    /// <summary>
    /// On the start-up thread while MonoGame creates the window and the graphics device: joins the
    /// game's types and the sound device, builds the run and loads its start scene (text measured
    /// there waits for the fonts). Its log lines are kept until the window joins it; the world is then
    /// handed to the main thread with the game's per-thread state (<see cref="EngineHostHandOver"/>).
    /// </summary>
    private (GameRun, EngineHostHandOver) PrepareRun()
    {
        // The sound device opens beside the fonts (with none, this logs once and the game runs silent).
        var audioOpening = _startup.OnLane(() => MonoGameAudioBackend.Open(_audioLog));
        var types = _startup.JoinTypes();
        _web = new HttpWebRequests();
        try
        {
            _audio = audioOpening.GetAwaiter().GetResult();
        }
        finally
        {
            // The device keeps the log for clips that do not play: its later lines go straight on.
            _audioLog.ForwardTo(_runLog);
        }
        var run = new GameRun(_options.ToRunSettings(headless: false), new RunHead
        {
            Services = new WorldServices
            {
                Log = _runLog,
                Screen = new BackBufferScreen(_graphics),
                DataFolder = new FileDataFolder(_options.DataDir ?? FileDataFolder.DefaultRoot()),
                UrlOpener = new SystemUrlOpener(_runLog),
                Web = _web,
                TextMeasurer = new DeferredTextMeasurer(() => HeadlessHead.Measurer(_startup.JoinFonts())),
                Audio = _audio,
                Images = new StbImageCodec(),
                UtcClock = new SystemUtcClock(),
                ContentRoot = _options.ContentDir,
            },
            Types = types,
            WallClock = new StopwatchWallClock(),
            FrameClock = _clock,
            Hooks = new ScriptHooks { Screenshot = _pendingScreenshots.Add },
        });
        // The start scene's pictures start decoding as soon as it asks for them; the warmer is given
        // its request once it exists.
        void OnStartRequested(World world, PrepareList list)
        {
            _startRequests.Add((world, list));
            _startup.Decodes.OnRequested(world, list);
        }
        run.World.Preparation.Requested += OnStartRequested;
        try
        {
            run.Start();
        }
        finally
        {
            run.World.Preparation.Requested -= OnStartRequested;
        }
        return (run, EngineHostHandOver.Release());
    }

    protected override void Update(GameTime gameTime)
    {
        if (_run == null || _input == null || _lastFrame)
            return;
        if (_compactAfterStart)
            CompactAfterStart();
        if (_fullscreenRequested)
        {
            _fullscreenRequested = false;
            ToggleFullscreen();
        }
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != _loggedWidth || pp.BackBufferHeight != _loggedHeight)
        {
            _loggedWidth = pp.BackBufferWidth;
            _loggedHeight = pp.BackBufferHeight;
            _log.Info(_graphics.IsFullScreen ? $"window: {_loggedWidth}x{_loggedHeight}, full screen" : $"window: {_loggedWidth}x{_loggedHeight}");
        }
        _input.Flush(pp.BackBufferWidth, pp.BackBufferHeight);
        _run.Frame();
        // The next draw shows the world as the run left it, for the screenshot, and ends the run.
        if (_run.IsOver)
            _lastFrame = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_run == null || _renderer == null)
            return;
        // A switch to or from full screen can leave the viewport at the old size; draw to all of the back buffer.
        var pp = GraphicsDevice.PresentationParameters;
        var viewport = GraphicsDevice.Viewport;
        if (viewport.X != 0 || viewport.Y != 0 || viewport.Width != pp.BackBufferWidth || viewport.Height != pp.BackBufferHeight)
            GraphicsDevice.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        GraphicsDevice.Clear(XColor.Black);
        _warmer?.Step();
        _renderer.Draw(_run.World);
        for (int i = 0; i < _pendingScreenshots.Count; i++)
            ScreenCapture.Save(GraphicsDevice, _pendingScreenshots[i]);
        _pendingScreenshots.Clear();
        if (_lastFrame && !_finished)
        {
            if (_options.Screenshot != null)
                ScreenCapture.Save(GraphicsDevice, _options.Screenshot);
            _log.Info($"drawing: {_renderer.DrawCalls} draw calls in the last frame, {_renderer.AtlasPictureCount} pictures in {_renderer.AtlasPages} atlas pages, {_renderer.GlyphPages} glyph pages" + (_renderer.GlyphsShareFirstPage ? ", the first shared with the pictures" : ""));
            _finished = true;
            _run.Finish();
            Exit();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_presented)
            return;
        _presented = true;
        _compactAfterStart = true;
        EndStartWithoutCollections();
    }

    /// <summary>
    /// Once, before the second frame (the first is up): start-up's garbage (the warm-up world, the
    /// font files' bytes, decoded pictures) goes at once, and what stays is laid together. The start
    /// scene's objects were allocated beside the warm-up world's, by threads allocating at the same
    /// time; left between the gaps, they cost drawing a 5,000-image scene 2 to 3% more CPU every
    /// frame. The collection takes about 7 ms for the sandbox and 30 ms for that scene.
    /// </summary>
    private void CompactAfterStart()
    {
        _compactAfterStart = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private void EndStartWithoutCollections()
    {
        if (!_startWithoutCollections)
            return;
        _startWithoutCollections = false;
        // The budget may have been spent already, which ended the collection-free time by itself.
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
    }

    /// <summary>
    /// Before MonoGame creates the window: garbage collection is held off until the first frame is
    /// presented, and the work that needs no window is begun (fonts, types, compiling ahead, the
    /// warm-up run of the start scene).
    /// </summary>
    private static WindowStartup BeginStartup(LaunchOptions options, out bool withoutCollections)
    {
        // Start-up allocates a few tens of megabytes; collecting them while the window is created and
        // the first frame drawn would stop every thread for milliseconds, so none runs until that
        // frame is presented (or the budget is spent, when the runtime collects as usual).
        withoutCollections = StartWithoutCollections();
        return WindowStartup.Begin(options);
    }

    private static bool StartWithoutCollections()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            return false;
        try
        {
            return GC.TryStartNoGCRegion(StartAllocationBudget);
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than this runtime's young generation can hold: start with collections as usual.
            return false;
        }
    }

    private void OnExiting(object? sender, EventArgs e)
    {
        if (_finished || _run == null)
            return;
        // Closed by the player: a clean end, with the status of a script that has failed.
        _finished = true;
        _run.Close();
        _run.Finish();
        _log.Info("window closed");
    }

    private void ToggleFullscreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        else
        {
            var pp = GraphicsDevice.PresentationParameters;
            _windowedWidth = pp.BackBufferWidth;
            _windowedHeight = pp.BackBufferHeight;
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        ApplySize();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize || _graphics.IsFullScreen)
            return;
        var bounds = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (bounds.Width < 1 || bounds.Height < 1 || (bounds.Width == pp.BackBufferWidth && bounds.Height == pp.BackBufferHeight))
            return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        ApplySize();
    }

    private void ApplySize()
    {
        _applyingSize = true;
        try
        {
            _graphics.ApplyChanges();
        }
        finally
        {
            _applyingSize = false;
        }
    }

    protected override void Dispose(bool disposing)
    {
        EndStartWithoutCollections();
        if (disposing)
        {
            // A window that failed before it joined the start-up work lets it end before freeing what it made.
            try
            {
                _preparing.Wait();
            }
            catch (AggregateException)
            {
                // Its failure was thrown where the window joined it, or the window failed before that.
            }
            _input?.Dispose();
            _renderer?.Dispose();
            _textures?.Dispose();
            _fonts?.Dispose();
            _web?.Dispose();
            (_audio as IDisposable)?.Dispose();
        }
        base.Dispose(disposing);
    }
}
