using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>
/// Wheels turned in groups by tap areas, clockwise or anticlockwise. Each target is reached the first
/// time its wheel comes to rest at its angle, and stays reached; once every target is reached the
/// puzzle is solved (after its solved delay, when one is set).
/// </summary>
/// <remarks>While a group turns, other taps are refused, so one group turns at a time.</remarks>
public sealed class PuzzleTwoWaysRotation : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>An angle a wheel must reach, with what plays when it does.</summary>
    public struct TargetData
    {
        /// <summary>The wheel.</summary>
        public TwoWaysRotationUnit m_unit;

        /// <summary>The angle, in degrees within [0, 360).</summary>
        public float m_rotation;

        /// <summary>The tween played over <see cref="m_tweenObjs"/> when the target is reached.</summary>
        public string m_onReachedTween;

        /// <summary>The objects carrying that tween (their own components).</summary>
        public SceneObject[] m_tweenObjs;

        /// <summary>Played when the target is reached.</summary>
        public SfxData[] m_reachedSfx;
    }

    /// <summary>The targets still to reach; reached ones are removed.</summary>
    public List<TargetData> m_target = new();

    /// <summary>Seconds between reaching the last target and the solve; 0 or less solves at once.</summary>
    public float m_solvedDelay;

    /// <summary>Played on every accepted tap.</summary>
    public SfxData[] m_onTapSfx = [];

    private TwoWaysRotationTapArea[] m_tapArea = [];
    private TwoWaysRotationUnit[] m_wheels = [];
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    // One chain per reached target: two wheels of a group can reach theirs in the same frame.
    private readonly List<CTweenChainer> m_tweenerTargetReached = new();
    private bool m_lock;
    private Timer? m_solvedTimer;

    /// <summary>The tap areas under the puzzle, inactive ones included, in hierarchy order.</summary>
    public IReadOnlyList<TwoWaysRotationTapArea> TapAreas => m_tapArea;

    /// <summary>Set once every target is reached and the delay has passed (or forced).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>Sets every tap area up and gathers the wheels they turn.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_tapArea = SceneObject.GetComponentsInChildren<TwoWaysRotationTapArea>(includeInactive: true).ToArray();
        var wheels = new List<TwoWaysRotationUnit>();
        for (int i = 0; i < m_tapArea.Length; i++)
        {
            m_tapArea[i].Setup(this);
            foreach (var unit in m_tapArea[i].m_units)
            {
                if (!wheels.Contains(unit))
                    wheels.Add(unit);
            }
        }
        m_wheels = wheels.ToArray();
    }

    /// <summary>Advances the wheels' turns, the reached-target tweens and the solved delay.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_wheels.Length; i++)
            m_wheels[i].UpdateUnit(dt);
        for (int i = m_tweenerTargetReached.Count - 1; i >= 0; i--)
        {
            if (!m_tweenerTargetReached[i].Update(dt))
                m_tweenerTargetReached.RemoveAt(i);
        }
        if (m_solvedTimer != null && !m_solvedTimer.UpdateTimer(dt))
        {
            m_solvedTimer = null;
            HasSolved = true;
        }
    }

    /// <summary>Marks the puzzle solved; the wheels stay where they are.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>Whether the puzzleable can be played.</summary>
    public bool CanPlay() => m_puzzleable != null && m_puzzleable.CanPlay();

    /// <summary>Whether the puzzleable can be played.</summary>
    public bool CanRotate() => CanPlay();

    /// <summary>True while the delay between the last target and the solve runs.</summary>
    public bool IsInSolvedDelay() => m_solvedTimer != null;

    /// <summary>Sets or clears the lock held while a group of wheels turns.</summary>
    public void SetLocked(bool isLocked) => m_lock = isLocked;

    /// <summary>True while a group of wheels turns.</summary>
    public bool GetLocked() => m_lock;

    /// <summary>Plays the tap sound.</summary>
    public void PlayTapSfx() => m_sfxManager?.PlaySound(m_onTapSfx);

    /// <summary>
    /// A wheel came to rest: the first target of that wheel at its angle is reached (its tween and
    /// sound play and it leaves the list); when no target is left the solve follows, or its delay starts.
    /// </summary>
    public void OnRotateDone(TwoWaysRotationUnit unit)
    {
        float angle = unit.Transform.Rotation(shouldRound: true);
        for (int i = 0; i < m_target.Count; i++)
        {
            var target = m_target[i];
            if (!ReferenceEquals(target.m_unit, unit) || !FloatCompare.Approximately(target.m_rotation, angle))
                continue;
            Reached(target);
            m_target.RemoveAt(i);
            break;
        }

        if (m_target.Count > 0 || HasSolved || m_solvedTimer != null)
            return;
        if (m_solvedDelay <= 0f)
            HasSolved = true;
        else
            m_solvedTimer = new Timer(m_solvedDelay);
    }

    private void Reached(TargetData target)
    {
        var chain = new CTweenChainer(TweenerType.Simultaneous);
        if (target.m_tweenObjs != null)
            chain.Add(target.m_tweenObjs);
        if (!string.IsNullOrEmpty(target.m_onReachedTween) && chain.PlayExistingTween(target.m_onReachedTween))
            m_tweenerTargetReached.Add(chain);
        if (target.m_reachedSfx != null)
            m_sfxManager?.PlaySound(target.m_reachedSfx);
    }
}
