using System.Globalization;
using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// A puzzle of objects put onto targets by tapping: tap an object, then a target, and it is placed
/// there (a gem into its socket). Targets may be selected too, to swap their contents or to empty
/// them. Solved when every target holds exactly the objects that belong on it.
/// </summary>
/// <remarks>
/// The puzzle moves nothing by itself: placing object o on target t plays the puzzle's tween id
/// <see cref="m_onCombineTweenId"/> + o + "_" + t (as "oncombine1_2"), and the pieces play their
/// select, unselect, plug and unplug ids. Once solved it stays solved.
/// </remarks>
public sealed class PuzzleTapCombination : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>What the last tap selected.</summary>
    public enum SelectedType
    {
        /// <summary>Nothing is selected.</summary>
        None = 0,

        /// <summary>An object is selected.</summary>
        Object = 1,

        /// <summary>A target is selected.</summary>
        Target = 2,
    }

    /// <summary>The objects whose tweens (with their children's) the puzzle plays.</summary>
    public SceneObject[] m_tweenObjs = [];

    /// <summary>The start of the tween id played when an object is placed on a target.</summary>
    public string m_onCombineTweenId = "oncombine";

    /// <summary>The targets, by index.</summary>
    public TapCombinationTarget[] m_targets = [];

    /// <summary>The objects, by index.</summary>
    public TapCombinationObject[] m_objects = [];

    /// <summary>Played when an object or a target is selected.</summary>
    public SfxData[] m_selectSound = [];

    /// <summary>Played when objects are placed (or targets swapped).</summary>
    public SfxData[] m_combineSound = [];

    /// <summary>Targets may be selected (to swap or empty them).</summary>
    public bool m_canSelectTarget;

    /// <summary>An empty target may be selected too.</summary>
    public bool m_canSelectEmptyTarget;

    /// <summary>A target holds several objects; otherwise one, and a placed object is taken only while another object is selected (it then leaves its target when placed elsewhere).</summary>
    public bool m_targetWithMultipleObject;

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private readonly List<int> m_single = new(1);
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private int m_currentObject = -1;
    private int m_currentTarget = -1;
    private SelectedType m_prevSelected;

    /// <summary>Set once every target holds its objects (or forced); never cleared.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>What the last tap selected.</summary>
    public SelectedType Selected => m_prevSelected;

    /// <summary>The current object, -1 when none.</summary>
    public int CurrentObject => m_currentObject;

    /// <summary>The current target, -1 when none.</summary>
    public int CurrentTarget => m_currentTarget;

    /// <summary>True while the puzzle's own tweens play.</summary>
    public bool IsPlaying => m_tweener.IsPlaying;

    /// <summary>Sets every target, then every object up, with nothing selected and every object off the targets.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_currentObject = m_currentTarget = -1;
        m_prevSelected = SelectedType.None;
        for (int i = 0; i < m_targets.Length; i++)
            m_targets[i].Setup(this, i, m_objects);
        for (int i = 0; i < m_objects.Length; i++)
            m_objects[i].Setup(this, i);
        for (int i = 0; i < m_tweenObjs.Length; i++)
            m_tweener.Add(m_tweenObjs[i], includeChildren: true);
    }

    /// <summary>Advances the objects' tweens, then the targets', then the puzzle's.</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_objects.Length; i++)
            m_objects[i].UpdatePiece(dt);
        for (int i = 0; i < m_targets.Length; i++)
            m_targets[i].UpdatePiece(dt);
        m_tweener.Update(dt);
    }

    /// <summary>Marks the puzzle solved; the objects stay where they are.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }

    /// <summary>A tap on object <paramref name="i"/>: selects it, or, with a target selected, empties that target.</summary>
    public void OnTapObject(int i)
    {
        if (!CanPlay())
            return;
        switch (m_prevSelected)
        {
            case SelectedType.None when !m_targetWithMultipleObject && m_objects[i].TargetIndex >= 0:
                return;
            case SelectedType.None:
            case SelectedType.Object:
                SelectObject(i);
                return;
            case SelectedType.Target:
                m_currentObject = i;
                m_targets[m_currentTarget].PlayUnselect();
                m_targets[m_currentTarget].Remove(-1);
                m_prevSelected = SelectedType.None;
                return;
        }
    }

    /// <summary>A tap on target <paramref name="t"/>: selects it, swaps it with the selected target, or receives the selected object.</summary>
    public void OnTapTarget(int t)
    {
        if (!CanPlay())
            return;
        var target = m_targets[t];
        switch (m_prevSelected)
        {
            case SelectedType.None:
                if (!m_canSelectTarget || (!m_canSelectEmptyTarget && target.ObjectIndices.Count == 0))
                    return;
                m_currentTarget = t;
                m_sfxManager?.PlaySound(m_selectSound);
                target.PlaySelect();
                m_prevSelected = SelectedType.Target;
                return;
            case SelectedType.Target:
                var selected = m_targets[m_currentTarget];
                m_currentTarget = t;
                var fromSelected = new List<int>(selected.ObjectIndices);
                var fromTapped = new List<int>(target.ObjectIndices);
                selected.PlayUnselect();
                target.Remove(-1);
                selected.Remove(-1);
                Combine(fromSelected, target);
                Combine(fromTapped, selected);
                break;
            case SelectedType.Object:
                m_currentTarget = t;
                var current = m_objects[m_currentObject];
                current.PlayUnselect();
                target.PlayUnselect();
                // An object placed elsewhere leaves its old target first, in both modes: with an
                // object selected a placed one may be selected too, and it must not stay recorded
                // by the target it came from.
                int from = current.TargetIndex;
                if (from >= 0 && (m_targetWithMultipleObject || from != t))
                    m_targets[from].Remove(m_currentObject);
                if (!m_targetWithMultipleObject)
                    target.Remove(-1);

                m_single.Clear();
                m_single.Add(m_currentObject);
                Combine(m_single, target);
                break;
        }

        m_sfxManager?.PlaySound(m_combineSound);
        CheckSolved();
        m_prevSelected = SelectedType.None;
    }

    private bool CanPlay() => m_puzzleable != null && m_puzzleable.CanPlay();

    private void SelectObject(int i)
    {
        if (m_currentObject >= 0)
            m_objects[m_currentObject].PlayUnselect();
        m_currentObject = i;
        m_objects[i].PlaySelect();
        m_prevSelected = SelectedType.Object;
        m_sfxManager?.PlaySound(m_selectSound);
    }

    private void Combine(List<int> objectIndices, TapCombinationTarget target)
    {
        target.Combine(objectIndices);
        for (int i = 0; i < objectIndices.Count; i++)
        {
            var id = m_onCombineTweenId + objectIndices[i].ToString(CultureInfo.InvariantCulture) + "_" + target.Index.ToString(CultureInfo.InvariantCulture);
            m_tweener.PlayExistingTween(id);
        }

        m_currentObject = m_currentTarget = -1;
    }

    private void CheckSolved()
    {
        for (int i = 0; i < m_targets.Length; i++)
        {
            if (!m_targets[i].IsCorrect())
                return;
        }

        HasSolved = true;
    }
}
