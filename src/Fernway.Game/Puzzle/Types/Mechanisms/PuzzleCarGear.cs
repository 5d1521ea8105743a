using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>
/// A gear-shift knob moved through an H-shaped gate: per stage, the trigger demonstrates a sequence
/// of gears (the knob moving on its own), which the player then repeats by tapping the gear slots.
/// The knob always travels along the gate: out of a gear to the neutral line, along it, and in.
/// </summary>
/// <remarks>
/// Stages: waiting for the trigger → demonstrating (taps refused) → entering → the next stage, or
/// solved after the last. A wrong gear restarts the stage's entry; the knob stays where it is.
/// </remarks>
public sealed partial class PuzzleCarGear : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>Two positions closer than this (canvas units) count as the same.</summary>
    public const float SamePlace = 0.5f;

    /// <summary>The pause after each demonstrated gear.</summary>
    public const float DemonstrationPause = 1f;

    /// <summary>The pause before a demonstration ends, once the knob is back in neutral.</summary>
    public const float DemonstrationEndPause = 0.05f;

    /// <summary>The knob.</summary>
    public RectTransform? m_handle;

    /// <summary>The knob's speed, in canvas units per second.</summary>
    public float m_handleMovementSpeedRatio = 600f;

    /// <summary>The stages, in order.</summary>
    public List<CorrectGearData> m_correctGearSequence = new();

    /// <summary>Played when the knob lands in the next right gear, and at each demonstrated gear.</summary>
    public string m_onCorrectSfx = "";

    /// <summary>Played when the knob lands in a wrong gear.</summary>
    public string m_onWrongSfx = "";

    /// <summary>Played whenever the knob starts to move.</summary>
    public string m_onHandleMoveSfx = "";

    /// <summary>Played when the trigger is pressed.</summary>
    public string m_onPressTriggerSfx = "";

    private readonly List<Vector2> m_handleMovements = new();
    private readonly Timer m_delayTimer = new(DemonstrationPause);
    private IPuzzleableCore? m_puzzleable;
    private CarGearUnit[] m_units = [];
    private CarGearTrigger? m_trigger;
    private SfxManager? m_sfxManager;
    private CTweenMove? m_handleMoveTween;
    private Vector2 m_handleOriginalPos;
    private List<int> m_handleMovementIndexData = new();
    private int m_indexStage;
    private int m_indexSequence;
    private int m_targetGear;
    private bool m_isHandleMoving;
    private bool m_moveIsTrigger;
    private bool m_isDelaying;
    private bool m_triggered;
    private int m_triggerMoveIndex;

    /// <summary>True once the last stage has been entered.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>The stage being played.</summary>
    public int IndexStage => m_indexStage;

    /// <summary>How many gears of the stage have been entered rightly.</summary>
    public int IndexSequence => m_indexSequence;

    /// <summary>True while the knob moves or a demonstration runs.</summary>
    public bool IsHandleMoving => m_isHandleMoving;

    /// <summary>Whether the stage has been demonstrated.</summary>
    public bool Triggered => m_triggered;

    /// <summary>The gear slots, by index.</summary>
    public IReadOnlyList<CarGearUnit> Units => m_units;

    /// <summary>The knob's neutral position.</summary>
    public Vector2 NeutralPosition => m_handleOriginalPos;

    /// <summary>Counts the puzzle as solved.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Stage 0; stores neutral, numbers the gear slots, sets the trigger up and copies the stage's sequence.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_indexStage = 0;
        if (m_handle == null)
            World.Log.Error($"{SceneObject.Place} (PuzzleCarGear): m_handle: no knob");
        if (!(m_handleMovementSpeedRatio > 0f))
            World.Log.Error($"{SceneObject.Place} (PuzzleCarGear): m_handleMovementSpeedRatio ({m_handleMovementSpeedRatio}) must be above 0");
        m_handleOriginalPos = m_handle?.Pos() ?? Vector2.Zero;
        m_units = SceneObject.GetComponentsInChildren<CarGearUnit>(includeInactive: true).ToArray();
        for (int i = 0; i < m_units.Length; i++)
            m_units[i].Setup(this, i);
        CheckSequences();
        m_trigger = SceneObject.GetComponentInChildren<CarGearTrigger>(includeInactive: true);
        m_trigger?.Setup(this);
        m_triggered = false;
        InitMovementIndexData();
    }

    /// <summary>Advances the knob's leg, the demonstration's pause and the trigger's tweens.</summary>
    public void UpdateVariant(float dt)
    {
        m_trigger?.UpdateTrigger(dt);
        if (m_handleMoveTween != null && !m_handleMoveTween.UpdateTween(dt))
        {
            m_handleMoveTween = null;
            Move(m_moveIsTrigger);
        }
        if (m_isDelaying && !m_delayTimer.UpdateTimer(dt))
        {
            m_isDelaying = false;
            OnTriggerDelayDone();
        }
    }

    /// <summary>Copies the current stage's sequence as the one to be entered.</summary>
    public void InitMovementIndexData()
    {
        m_handleMovementIndexData.Clear();
        if (m_indexStage < m_correctGearSequence.Count && m_correctGearSequence[m_indexStage].m_gearSequence is { } sequence)
            m_handleMovementIndexData.AddRange(sequence);
    }

    /// <summary>
    /// A tap on gear slot <paramref name="targetIndex"/> resting the knob at <paramref name="targetPos"/>:
    /// refused while the puzzle cannot be played, before the stage is demonstrated, while the knob
    /// moves, or when the knob is already there; otherwise the knob moves there.
    /// </summary>
    public void OnTap(Vector2 targetPos, int targetIndex)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay() || m_handle == null)
            return;
        if (m_trigger != null && !m_triggered)
            return;
        if (m_isHandleMoving || Vector2.Distance(m_handle.Pos(), targetPos) < SamePlace)
            return;
        StartMove(targetIndex, false);
    }

    /// <summary>
    /// The legs from the knob to <paramref name="targetPos"/> along the gate: straight when it is in
    /// the same column; otherwise out to the neutral line (when off it), along it, and in.
    /// </summary>
    public List<Vector2> GetMovements(Vector2 targetPos)
    {
        var legs = new List<Vector2>();
        if (m_handle == null)
            return legs;
        var from = m_handle.Pos();
        if (MathF.Abs(from.X - targetPos.X) < SamePlace)
        {
            legs.Add(new Vector2(from.X, targetPos.Y));
            return legs;
        }
        float neutralY = m_handleOriginalPos.Y;
        if (MathF.Abs(from.Y - neutralY) >= SamePlace)
            legs.Add(new Vector2(from.X, neutralY));
        legs.Add(new Vector2(targetPos.X, neutralY));
        legs.Add(targetPos);
        return legs;
    }

    /// <summary>
    /// Plays the move sound and sends the knob towards gear <paramref name="targetIndex"/> (−1: neutral);
    /// <paramref name="triggerMove"/> says whether a demonstration moves it.
    /// </summary>
    public void StartMove(int targetIndex, bool triggerMove)
    {
        PlaySfx(m_onHandleMoveSfx);
        var target = targetIndex < 0 || targetIndex >= m_units.Length ? m_handleOriginalPos : m_units[targetIndex].m_handlePosition;
        m_handleMovements.Clear();
        m_handleMovements.AddRange(GetMovements(target));
        m_isHandleMoving = true;
        m_targetGear = targetIndex;
        Move(triggerMove);
    }

    /// <summary>Starts the next leg; with none left, the move has arrived.</summary>
    public void Move(bool triggerMove)
    {
        m_moveIsTrigger = triggerMove;
        while (m_handle != null && m_handleMovements.Count > 0)
        {
            var to = m_handleMovements[0];
            m_handleMovements.RemoveAt(0);
            float length = Vector2.Distance(m_handle.Pos(), to);
            if (length < SamePlace)
                continue;
            m_handleMoveTween = new CTweenMove(m_handle.SceneObject, to, length / m_handleMovementSpeedRatio, Easing.Linear, TargetType.RectTransform);
            m_handleMoveTween.Play();
            return;
        }
        if (triggerMove)
            OnTriggerMoveDone();
        else
            TapMoveDone();
    }

    /// <summary>
    /// The knob arrived in the tapped gear: the next right gear counts (completing the stage moves on
    /// to the next, or solves), a wrong one restarts the stage's entry.
    /// </summary>
    public void TapMoveDone()
    {
        m_isHandleMoving = false;
        if (m_indexSequence < m_handleMovementIndexData.Count && m_targetGear == m_handleMovementIndexData[m_indexSequence])
        {
            PlaySfx(m_onCorrectSfx);
            m_indexSequence++;
            if (m_indexSequence < m_handleMovementIndexData.Count)
                return;
            m_triggered = false;
            m_indexStage++;
            if (m_indexStage >= m_correctGearSequence.Count)
            {
                HasSolved = true;
            }
            else
            {
                m_trigger?.SetTweenTriggered(false);
                InitMovementIndexData();
            }
        }
        else
        {
            PlaySfx(m_onWrongSfx);
        }
        ResetSequence();
    }

    /// <summary>Starts the stage's entry again: no gear entered, no target.</summary>
    public void ResetSequence()
    {
        m_indexSequence = 0;
        m_targetGear = 0;
    }

    /// <summary>Whether the trigger may start a demonstration now: the puzzle is not solved and the knob rests.</summary>
    public bool CanTrigger() => !HasSolved && !m_isHandleMoving;

    /// <summary>The trigger was pressed: the stage counts as demonstrated and the demonstration runs, from neutral first when the knob is elsewhere.</summary>
    public void OnTriggerPressed()
    {
        m_triggered = true;
        ResetSequence();
        PlaySfx(m_onPressTriggerSfx);
        bool atNeutral = m_handle == null || Vector2.Distance(m_handle.Pos(), m_handleOriginalPos) < SamePlace;
        if (atNeutral && m_handleMovementIndexData.Count > 0)
        {
            m_triggerMoveIndex = 0;
            StartMove(m_handleMovementIndexData[0], true);
        }
        else
        {
            m_triggerMoveIndex = -1;
            StartMove(-1, true);
        }
    }

    /// <summary>A demonstration step ended: the gear sounds (when it is one of the sequence) and a pause follows.</summary>
    public void OnTriggerMoveDone()
    {
        m_triggerMoveIndex++;
        int length = m_handleMovementIndexData.Count;
        if (m_triggerMoveIndex >= 1 && m_triggerMoveIndex <= length)
            PlaySfx(m_onCorrectSfx);
        m_delayTimer.Restart(m_triggerMoveIndex > length ? DemonstrationEndPause : DemonstrationPause);
        m_isDelaying = true;
    }

    private void OnTriggerDelayDone()
    {
        int length = m_handleMovementIndexData.Count;
        if (m_triggerMoveIndex == length)
        {
            StartMove(-1, true);
        }
        else if (m_triggerMoveIndex < length)
        {
            StartMove(m_handleMovementIndexData[m_triggerMoveIndex], true);
        }
        else
        {
            m_isHandleMoving = false;
            m_trigger?.SetEnabled(true);
        }
    }

    private void CheckSequences()
    {
        if (m_correctGearSequence.Count == 0)
            World.Log.Error($"{SceneObject.Place} (PuzzleCarGear): m_correctGearSequence: no stages");
        for (int s = 0; s < m_correctGearSequence.Count; s++)
        {
            var sequence = m_correctGearSequence[s].m_gearSequence;
            if (sequence == null || sequence.Count == 0)
            {
                World.Log.Error($"{SceneObject.Place} (PuzzleCarGear): m_correctGearSequence[{s}]: no gears");
                continue;
            }
            for (int i = 0; i < sequence.Count; i++)
            {
                if (sequence[i] < 0 || sequence[i] >= m_units.Length)
                    World.Log.Error($"{SceneObject.Place} (PuzzleCarGear): m_correctGearSequence[{s}].m_gearSequence[{i}]: no gear slot {sequence[i]} (there are {m_units.Length})");
            }
        }
    }

    private void PlaySfx(string name)
    {
        if (!string.IsNullOrEmpty(name))
            m_sfxManager?.PlaySound(new SfxData(name));
    }
}
