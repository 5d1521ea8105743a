using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// A rotary dial on the puzzle's own object. Dragging a finger hole turns the dial out to the hole's
/// angle and back; when it is back the hole's digit is entered. Solved when the digits have been
/// entered in order; a wrong digit starts the number over (and does not count as its first digit).
/// </summary>
public sealed class PuzzleDial : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The digits to dial, in order.</summary>
    public int[] m_correctDigits = [];

    /// <summary>Played when the dial starts to turn.</summary>
    public SfxData m_dialSound;

    private DialUnit[] m_dialUnits = [];
    private IPuzzleableCore? m_puzzleable;
    private CTween<TweenRotationData>? m_tweenRotation;
    private CSequence<int> m_sequence = new();
    private SfxManager? m_sfxManager;
    private int m_dialedDigit;

    /// <summary>Set once the whole number has been dialled (or forced).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>True while the dial turns.</summary>
    public bool IsTurning => m_tweenRotation != null;

    /// <summary>How many digits of the number are still expected.</summary>
    public int Remaining => m_sequence.Count();

    /// <summary>Expects the whole number and makes every finger hole draggable.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_sequence = new CSequence<int>(m_correctDigits);
        m_dialUnits = SceneObject.GetComponentsInChildren<DialUnit>(includeInactive: true).ToArray();
        for (int i = 0; i < m_dialUnits.Length; i++)
            m_dialUnits[i].Setup(this);
    }

    /// <summary>Advances the dial's turn; when it is back, the digit is entered.</summary>
    public void UpdateVariant(float dt)
    {
        if (m_tweenRotation == null || m_tweenRotation.UpdateTween(dt))
            return;
        m_tweenRotation = null;
        if (m_sequence.IsMatchPeek(m_dialedDigit) && m_sequence.Count() == 0)
            HasSolved = true;
    }

    /// <summary>Marks the dial solved; nothing turns.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>
    /// Turns the dial out to <paramref name="angle"/> over <paramref name="duration"/> seconds and back
    /// as long, then enters <paramref name="digit"/>. Refused while the dial turns or play is not allowed.
    /// </summary>
    /// <returns>True when the dial turns.</returns>
    public bool Process(int digit, float angle, float duration)
    {
        if (m_tweenRotation != null || m_puzzleable == null || !m_puzzleable.CanPlay())
            return false;
        m_dialedDigit = digit;
        float from = Transform.Rotation(shouldRound: true);
        if (from > 180f)
            from -= 360f;
        m_tweenRotation = new CTween<TweenRotationData>(new TargetRectTransform(SceneObject), [new TweenLerpData(from, angle, duration, 0f)], new LoopData(1, Loop.Yoyo));
        m_sfxManager?.PlaySound(m_dialSound);
        return true;
    }
}
