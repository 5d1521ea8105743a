using System.Diagnostics;
using Fernway.Desktop;
using Fernway.Desktop.Window;
using Fernway.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Bench;

/// <summary>
/// The real game window with vsync off, timed in alternating rounds: the game's full frame (input,
/// script, world step and interface drawing) and a bare MonoGame loop that draws the same quads and
/// glyph runs with one SpriteBatch. Frames are timed from one presented frame to the next.
/// </summary>
public sealed class BenchWindow : FernwayWindow
{
    private enum Phase { WarmGame, WarmBare, Game, Bare, Done }

    private readonly int _warmup;
    private readonly int _framesPerRound;
    private readonly int _rounds;
    private Phase _phase = Phase.WarmGame;
    private int _phaseFrames;
    private int _round;
    private long _phaseStart;
    private long _allocStart;
    private BareFrame? _bare;
    private SpriteBatch? _batch;

    public BenchWindow(LaunchOptions options, ILog log, int warmup, int framesPerRound, int rounds) : base(options, log, vsync: false)
    {
        _warmup = warmup;
        _framesPerRound = framesPerRound;
        _rounds = rounds;
    }

    /// <summary>Stopwatch ticks spent in the measured game updates, game drawing and bare drawing (CPU side).</summary>
    public long UpdateTicks { get; private set; }
    public long DrawTicks { get; private set; }
    public long BareDrawTicks { get; private set; }

    public double GameSeconds { get; private set; }
    public double BareSeconds { get; private set; }
    public long GameAllocated { get; private set; }
    public long GameFrames { get; private set; }
    public long BareFrames { get; private set; }
    public double FirstFrameMs { get; private set; } = -1;
    public int DrawCalls { get; private set; }
    public int Quads => _bare?.QuadCount ?? 0;
    public int GlyphRuns => _bare?.GlyphRunCount ?? 0;

    protected override void LoadContent()
    {
        base.LoadContent();
        _batch = new SpriteBatch(GraphicsDevice);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_phase is Phase.WarmGame or Phase.Game)
        {
            long t = Stopwatch.GetTimestamp();
            base.Update(gameTime);
            if (_phase == Phase.Game)
                UpdateTicks += Stopwatch.GetTimestamp() - t;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_phase is Phase.WarmGame or Phase.Game)
        {
            bool record = _phase == Phase.WarmGame && _phaseFrames == _warmup - 1;
            if (record)
            {
                _bare = new BareFrame(GraphicsDevice.PresentationParameters.BackBufferHeight);
                Renderer.Recorder = _bare;
            }
            long t = Stopwatch.GetTimestamp();
            base.Draw(gameTime);
            if (_phase == Phase.Game)
                DrawTicks += Stopwatch.GetTimestamp() - t;
            Renderer.Recorder = null;
            if (record)
                DrawCalls = Renderer.DrawCalls;
            return;
        }
        long t0 = Stopwatch.GetTimestamp();
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        _bare?.Draw(_batch!);
        if (_phase == Phase.Bare)
            BareDrawTicks += Stopwatch.GetTimestamp() - t0;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (FirstFrameMs < 0)
            FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _phaseFrames++;
        switch (_phase)
        {
            case Phase.WarmGame when _phaseFrames >= _warmup:
                Enter(Phase.WarmBare);
                break;
            case Phase.WarmBare when _phaseFrames >= _warmup:
                Enter(Phase.Game);
                break;
            case Phase.Game when _phaseFrames >= _framesPerRound:
                GameSeconds += Elapsed();
                GameAllocated += GC.GetAllocatedBytesForCurrentThread() - _allocStart;
                GameFrames += _phaseFrames;
                Enter(Phase.Bare);
                break;
            case Phase.Bare when _phaseFrames >= _framesPerRound:
                BareSeconds += Elapsed();
                BareFrames += _phaseFrames;
                Enter(++_round >= _rounds ? Phase.Done : Phase.Game);
                if (_phase == Phase.Done)
                    Exit();
                break;
        }
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseFrames = 0;
        _phaseStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    private double Elapsed() => (Stopwatch.GetTimestamp() - _phaseStart) / (double)Stopwatch.Frequency;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _batch?.Dispose();
        base.Dispose(disposing);
    }
}
