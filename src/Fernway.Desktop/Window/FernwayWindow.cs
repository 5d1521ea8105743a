using Fernway.Desktop.Audio;
using Fernway.Desktop.Drawing;
using Fernway.Desktop.Fonts;
using Fernway.Desktop.Input;
using Fernway.Engine;
using Fernway.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Fernway.Desktop.Window;

/// <summary>
/// The game's window: boots the world like a headless run, then every frame hands the input to the
/// world, advances the script, steps the world with the real frame time and draws the interface.
/// Resizable (the canvases are refitted to the back buffer), full screen with F11 or Alt+Enter.
/// </summary>
/// <remarks>
/// The run ends when the window is closed, when the script ends, or after <c>--frames</c> frames; the
/// <c>--screenshot</c> picture is taken from the last frame drawn, and <see cref="ExitCode"/> is 0, or
/// 1 when a script step failed or the script did not end within the frames.
/// </remarks>
public class FernwayWindow : Microsoft.Xna.Framework.Game
{
    private readonly LaunchOptions _options;
    private readonly RecordingLog _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly StopwatchFrameClock _clock = new();
    private readonly List<string> _pendingScreenshots = new();
    private World? _world;
    private FontChain? _fonts;
    private SpriteDataCache<Texture2D>? _textures;
    private UiRenderer? _renderer;
    private InputBridge? _input;
    private ScriptRunner? _script;
    private long _framesStepped;
    private bool _lastFrame;
    private bool _finished;
    private bool _fullscreenRequested;
    private bool _applyingSize;
    private int _windowedWidth;
    private int _windowedHeight;
    private int _loggedWidth;
    private int _loggedHeight;

    /// <param name="options">The command line.</param>
    /// <param name="log">The engine's log.</param>
    /// <param name="vsync">Wait for the display's refresh (off for benchmarks).</param>
    public FernwayWindow(LaunchOptions options, RecordingLog log, bool vsync = true)
    {
        _options = options;
        _log = log;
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
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Fernway";
        Window.AllowUserResizing = true;
        Exiting += OnExiting;
    }

    /// <summary>The program's exit status once the run has ended.</summary>
    public int ExitCode { get; private set; }

    /// <summary>The running world (after the window has started).</summary>
    public World World => _world ?? throw new InvalidOperationException("the window has not started");

    /// <summary>The interface renderer (after the window has started).</summary>
    public UiRenderer Renderer => _renderer ?? throw new InvalidOperationException("the window has not started");

    /// <summary>Frames the world has stepped.</summary>
    public long FramesStepped => _framesStepped;

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += OnClientSizeChanged;
        _fonts = FontChain.FromSystem(_log);
        var device = GraphicsDevice;
        _textures = new SpriteDataCache<Texture2D>(file => Textures.Load(device, file), _log);
        _renderer = new UiRenderer(GraphicsDevice, _textures, _fonts);
        var fontSystem = _fonts.System;
        _world = new World(new WorldServices
        {
            Log = _log,
            Screen = new BackBufferScreen(GraphicsDevice),
            ContentRoot = _options.ContentDir,
            DataFolder = new FileDataFolder(_options.DataDir ?? FileDataFolder.DefaultRoot()),
            UrlOpener = new SystemUrlOpener(_log),
            Web = new HttpWebRequests(),
            TextMeasurer = fontSystem == null ? new FixedWidthTextMeasurer() : new FontStashTextMeasurer(fontSystem),
            // With no sound device this logs once and runs silent.
            Audio = MonoGameAudioBackend.Open(_log),
            Settings = _options.LaunchSettings(),
        })
        {
            Types = GameTypes.CreateRegistry(),
        };
        var world = _world;
        // Pictures that the new scene no longer uses give their textures back.
        world.Scenes.SceneLoaded += (_, _) => world.Resources.UnloadUnused();
        var scene = _options.StartScene(world);
        world.Scenes.LoadNow(scene);
        _input = new InputBridge(Window, world, () => _fullscreenRequested = true);
        if (_options.Script != null)
            _script = new ScriptRunner(world, ScriptRunner.Load(_options.Script), new ScriptHooks { Screenshot = _pendingScreenshots.Add }, Path.GetDirectoryName(_options.Script));
        _loggedWidth = GraphicsDevice.PresentationParameters.BackBufferWidth;
        _loggedHeight = GraphicsDevice.PresentationParameters.BackBufferHeight;
        _log.Info($"window: {_loggedWidth}x{_loggedHeight}, scene {scene}");
        _clock.Restart();
    }

    protected override void Update(GameTime gameTime)
    {
        if (_world == null || _input == null || _lastFrame)
            return;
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
        if (_script != null)
        {
            _script.BeforeFrame();
            if (_script.IsDone)
            {
                // This frame draws the world as the script left it, for the screenshot, and ends the run.
                _lastFrame = true;
                return;
            }
        }
        if (_options.Frames is int limit && _framesStepped >= limit)
        {
            _lastFrame = true;
            return;
        }
        _world.Step(_clock.NextFrameTime());
        _framesStepped++;
        if (_options.Frames is int frames && _framesStepped >= frames)
            _lastFrame = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_world == null || _renderer == null)
            return;
        // A switch to or from full screen can leave the viewport at the old size; draw to all of the back buffer.
        var pp = GraphicsDevice.PresentationParameters;
        var viewport = GraphicsDevice.Viewport;
        if (viewport.X != 0 || viewport.Y != 0 || viewport.Width != pp.BackBufferWidth || viewport.Height != pp.BackBufferHeight)
            GraphicsDevice.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        GraphicsDevice.Clear(XColor.Black);
        _renderer.Draw(_world);
        for (int i = 0; i < _pendingScreenshots.Count; i++)
            ScreenCapture.Save(GraphicsDevice, _pendingScreenshots[i]);
        _pendingScreenshots.Clear();
        if (_lastFrame && !_finished)
        {
            if (_options.Screenshot != null)
                ScreenCapture.Save(GraphicsDevice, _options.Screenshot);
            Finish();
        }
    }

    /// <summary>Sets the exit status from the script and ends the run.</summary>
    private void Finish()
    {
        _finished = true;
        ExitCode = 0;
        if (_script?.Failure != null)
        {
            Console.Error.WriteLine(_script.Failure);
            ExitCode = 1;
        }
        else if (_script is { IsDone: false })
        {
            Console.Error.WriteLine($"the script did not end within {_options.Frames} frames");
            ExitCode = 1;
        }
        Exit();
    }

    private void OnExiting(object? sender, EventArgs e)
    {
        if (!_finished)
        {
            // Closed by the player: a clean end, with the status of a script that has failed.
            _finished = true;
            ExitCode = _script?.ExitCode ?? 0;
            _log.Info("window closed");
        }
        if (_options.Dump != null && _world != null)
            TreeDump.Write(_world, _options.Dump);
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
        if (disposing)
        {
            _input?.Dispose();
            _renderer?.Dispose();
            _textures?.Dispose();
            _fonts?.Dispose();
            (_world?.Services.Web as IDisposable)?.Dispose();
            (_world?.Services.Audio as IDisposable)?.Dispose();
        }
        base.Dispose(disposing);
    }
}
