using System.Collections;
using System.Diagnostics;
using Fernway.Desktop;
using Fernway.Desktop.Window;
using Fernway.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Bench;

/// <summary>
/// The real game window with vsync off. It can first play the sandbox's screen switch and language
/// changes once the scene has settled (timing every frame, present to present, and its CPU time,
/// for the worst one), then times in alternating
/// rounds the game's full frame (input, script, world step and interface drawing) and a bare
/// MonoGame loop that draws the same quads and glyph runs with one SpriteBatch (the game's last 16
/// frames of the warm-up, recorded and replayed in turn). Besides the frame
/// times it takes the main thread's CPU time of update plus drawing (the game) and of drawing (the
/// bare loop), which leaves out the present and the GPU.
/// </summary>
/// <remarks>Allocations are counted over every measured game frame.</remarks>
public sealed class BenchWindow : FernwayWindow
{
    private enum Phase { Settle, Switch, WarmGame, WarmBare, Game, Bare, Done }

    private readonly int _warmup;
    private readonly int _framesPerRound;
    private readonly int _rounds;
    private readonly bool _firstFrameOnly;
    private Phase _phase;
    private IEnumerator? _switch;
    private int _phaseFrames;
    private int _round;
    private long _phaseStart;
    private long _lastPresent;
    private long _allocStart;
    // The game's last frames of the warm-up, replayed in turn by the bare loop: a scene in motion
    // (a storm) draws differently from frame to frame, and one frame alone could by chance be a
    // lighter or heavier one than the game's average.
    private const int RecordedFrames = 16;
    private readonly List<BareFrame> _recorded = new();
    private int _replayed;
    private long _frameCpu;
    // The bare loop's batch: the benchmark's own, made when that loop first draws (in its warm-up),
    // so that the game's first frame does not include it.
    private SpriteBatch? _batch;

    /// <param name="switchFirst">Play the sandbox's switch sequence before the timed rounds.</param>
    /// <param name="firstFrameOnly">Exit once the first frame is presented.</param>
    public BenchWindow(LaunchOptions options, ILog log, int warmup, int framesPerRound, int rounds, bool switchFirst, bool firstFrameOnly)
        : base(options, log, vsync: false)
    {
        _warmup = warmup;
        _framesPerRound = framesPerRound;
        _rounds = rounds;
        _firstFrameOnly = firstFrameOnly;
        _phase = switchFirst ? Phase.Settle : Phase.WarmGame;
    }

    /// <summary>Main-thread CPU nanoseconds of the measured game updates, game drawing and bare drawing.</summary>
    public long UpdateCpu { get; private set; }
    public long DrawCpu { get; private set; }
    public long BareDrawCpu { get; private set; }

    public double GameSeconds { get; private set; }
    public double BareSeconds { get; private set; }
    public long GameAllocated { get; private set; }
    public long GameFrames { get; private set; }
    public long BareFrames { get; private set; }
    public double FirstFrameMs { get; private set; } = -1;

    /// <summary>The longest frame, present to present, while the switch sequence played (0 when it did not).</summary>
    public double WorstSwitchMs { get; private set; }

    /// <summary>The most main-thread CPU time (update plus drawing) of a frame while the switch sequence played.</summary>
    public double WorstSwitchCpuMs { get; private set; }

    /// <summary>Frames the switch sequence took.</summary>
    public int SwitchFrames { get; private set; }

    public int DrawCalls { get; private set; }
    /// <summary>Quads and glyph runs of the last recorded frame.</summary>
    public int Quads => _recorded.Count > 0 ? _recorded[^1].QuadCount : 0;
    public int GlyphRuns => _recorded.Count > 0 ? _recorded[^1].GlyphRunCount : 0;

    /// <summary>Why the benchmark stopped early, or null.</summary>
    public string? Problem { get; private set; }

    protected override void Update(GameTime gameTime)
    {
        if (_phase == Phase.Settle && World.Time >= SwitchSequence.SettleSeconds)
            Enter(Phase.Switch);
        if (_phase == Phase.Switch)
        {
            _switch ??= SwitchSequence.Play(World);
            bool more;
            try
            {
                more = _switch.MoveNext();
            }
            catch (InvalidOperationException e)
            {
                Problem = e.Message;
                Exit();
                return;
            }
            if (!more)
                Enter(Phase.WarmGame);
        }
        if (_phase is Phase.Settle or Phase.Switch or Phase.WarmGame or Phase.Game)
        {
            long t = ThreadCpu.Nanoseconds();
            base.Update(gameTime);
            _frameCpu = ThreadCpu.Nanoseconds() - t;
            if (_phase == Phase.Game)
                UpdateCpu += ThreadCpu.Nanoseconds() - t;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_phase is Phase.Settle or Phase.Switch or Phase.WarmGame or Phase.Game)
        {
            bool record = _phase == Phase.WarmGame && _phaseFrames >= _warmup - Math.Min(RecordedFrames, _warmup);
            if (record)
            {
                var frame = new BareFrame(GraphicsDevice.PresentationParameters.BackBufferHeight);
                _recorded.Add(frame);
                Renderer.Recorder = frame;
            }
            long t = ThreadCpu.Nanoseconds();
            base.Draw(gameTime);
            _frameCpu += ThreadCpu.Nanoseconds() - t;
            if (_phase == Phase.Game)
                DrawCpu += ThreadCpu.Nanoseconds() - t;
            Renderer.Recorder = null;
            if (record)
                DrawCalls = Renderer.DrawCalls;
            return;
        }
        long t0 = ThreadCpu.Nanoseconds();
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        if (_recorded.Count > 0)
            _recorded[_replayed++ % _recorded.Count].Draw(_batch ??= new SpriteBatch(GraphicsDevice));
        if (_phase == Phase.Bare)
            BareDrawCpu += ThreadCpu.Nanoseconds() - t0;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        long now = Stopwatch.GetTimestamp();
        if (FirstFrameMs < 0)
        {
            FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (_firstFrameOnly)
            {
                _phase = Phase.Done;
                Exit();
                return;
            }
        }
        else if (_phase == Phase.Switch)
        {
            WorstSwitchMs = Math.Max(WorstSwitchMs, (now - _lastPresent) * 1000.0 / Stopwatch.Frequency);
            WorstSwitchCpuMs = Math.Max(WorstSwitchCpuMs, _frameCpu / 1e6);
            SwitchFrames++;
        }
        _lastPresent = now;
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
