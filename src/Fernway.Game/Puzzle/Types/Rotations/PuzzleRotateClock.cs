using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// A clock whose hands turn while one of two arrows is held: the minute hand 400 degrees a second
/// (anticlockwise for the up arrow, clockwise for the down arrow) and the hour hand a twelfth of that.
/// On the release of an arrow the hands are judged: solved when they show the one answer time.
/// </summary>
/// <remarks>Sweeping through the answer while holding does not solve; only a release does.</remarks>
public sealed class PuzzleRotateClock : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>Seconds of holding between two ticks of the turning sound.</summary>
    public const float DurationToPlaySfx = 0.06f;

    /// <summary>Degrees the minute hand turns per second of holding.</summary>
    public const float MinuteIncrement = 400f;

    /// <summary>The minute hand's angle at the answer.</summary>
    public const float MinuteRotationAnswer = 240f;

    /// <summary>The hour hand's angle at the answer.</summary>
    public const float HourRotationAnswer = 170f;

    /// <summary>How far the hour hand may be from its answer angle, either way.</summary>
    public const float HourAnswerOffset = 10f;

    /// <summary>How far the minute hand may be from its answer angle, either way.</summary>
    public const float MinuteAnswerOffset = 20f;

    /// <summary>The hour hand.</summary>
    public RectTransform? m_handHour;

    /// <summary>The minute hand.</summary>
    public RectTransform? m_handMinute;

    /// <summary>The arrow that turns the hands anticlockwise.</summary>
    public RectTransform? m_arrowUp;

    /// <summary>The arrow that turns the hands clockwise.</summary>
    public RectTransform? m_arrowDown;

    /// <summary>Ticks while the hands turn.</summary>
    public SfxData m_sfxRotating;

    private readonly Timer m_upTimer = new(DurationToPlaySfx);
    private readonly Timer m_downTimer = new(DurationToPlaySfx);
    private CGestureHandler? m_upHandler;
    private CGestureHandler? m_downHandler;
    private SfxManager? m_sfxManager;
    private IPuzzleableCore? m_puzzleable;

    /// <summary>Set when an arrow is released with the hands at the answer (or forced).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Makes both arrows pressable.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        if (m_handHour == null || m_handMinute == null || m_arrowUp == null || m_arrowDown == null)
        {
            World.Log.Error(SceneObject.Place + " (PuzzleRotateClock): m_handHour, m_handMinute, m_arrowUp and m_arrowDown must all be set");
            return;
        }
        m_upHandler ??= Pressable(m_arrowUp.SceneObject, m_upTimer, MinuteIncrement);
        m_downHandler ??= Pressable(m_arrowDown.SceneObject, m_downTimer, -MinuteIncrement);
    }

    /// <summary>Drives the arrows' presses: a held arrow turns the hands by this frame's share.</summary>
    public void UpdateVariant(float dt)
    {
        m_upHandler?.UpdateHandler(dt);
        m_downHandler?.UpdateHandler(dt);
    }

    /// <summary>Marks the clock solved; the hands stay where they are.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>True when the hands show the answer time: the hour hand within 160..180 and the minute hand within 220..260, bounds included.</summary>
    public bool ShowsAnswer()
    {
        if (m_handHour == null || m_handMinute == null)
            return false;
        float hour = m_handHour.Rotation(shouldRound: false);
        float minute = m_handMinute.Rotation(shouldRound: false);
        return Math.Abs(hour - HourRotationAnswer) <= HourAnswerOffset && Math.Abs(minute - MinuteRotationAnswer) <= MinuteAnswerOffset;
    }

    private CGestureHandler Pressable(SceneObject arrow, Timer timer, float degreesPerSecond)
    {
        var handler = new CGestureHandler(arrow);
        handler.SetPressable();
        handler.OnStartPressListeners = () =>
        {
            if (CanPlay())
                timer.Reset();
        };
        handler.OnPressingListeners = dt => Turn(timer, dt * degreesPerSecond, dt);
        handler.OnEndPressListeners = _ => Judge();
        return handler;
    }

    private void Turn(Timer timer, float minuteDelta, float dt)
    {
        if (!CanPlay() || m_handHour == null || m_handMinute == null)
            return;
        if (!timer.UpdateTimer(dt))
        {
            timer.Reset();
            m_sfxManager?.PlaySound(m_sfxRotating);
        }
        m_handMinute.SetRotation(m_handMinute.Rotation(shouldRound: false) + minuteDelta);
        m_handHour.SetRotation(m_handHour.Rotation(shouldRound: false) + minuteDelta / 12f);
    }

    private void Judge()
    {
        if (CanPlay() && ShowsAnswer())
            HasSolved = true;
    }

    private bool CanPlay() => m_puzzleable != null && m_puzzleable.CanPlay();
}
