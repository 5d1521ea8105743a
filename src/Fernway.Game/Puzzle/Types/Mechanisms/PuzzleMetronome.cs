using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>
/// A metronome whose weight is set on notches, each playing its own beat (a tween and its ticks in
/// time); the notches must be chosen in the answer's order. While the weight settles and a beat
/// plays the puzzle is locked; solved when a beat completes the answer, and then it stays locked.
/// </summary>
public sealed partial class PuzzleMetronome : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The sliding weight.</summary>
    public MetronomeWeight? m_weight;

    /// <summary>The notches; a notch's index is its place in this array.</summary>
    public MetronomeData[] m_data = [];

    /// <summary>How far in y (canvas units) the weight may be released from a notch and still settle on it.</summary>
    public float m_leeway = 40f;

    /// <summary>The notch indices to be played, in order.</summary>
    public int[] m_answer = [];

    private bool m_locked;
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private int m_indexCheck;
    private CTweenChainer? m_tweener;
    private int m_playingIndex = -1;
    private OnCompleteCallback? m_onBeatDone;

    /// <summary>True once a beat completed the answer.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>How much of the answer has been matched so far.</summary>
    public int IndexCheck => m_indexCheck;

    /// <summary>True while a beat plays.</summary>
    public bool IsBeating => m_tweener != null;

    /// <summary>Counts the puzzle as solved.</summary>
    public void ForceSolve() => HasSolved = true;

    /// <summary>The notches.</summary>
    public MetronomeData[] GetData() => m_data;

    /// <summary>Whether the weight is held (settling, a beat playing, or solved).</summary>
    public bool IsLocked() => m_locked;

    /// <summary>Holds or frees the weight.</summary>
    public void SetLocked(bool locked) => m_locked = locked;

    /// <summary>Sets the weight up and checks the answer names notches that exist.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_onBeatDone ??= OnBeatDone;
        for (int i = 0; i < m_answer.Length; i++)
        {
            if (m_answer[i] < 0 || m_answer[i] >= m_data.Length)
                World.Log.Error($"{SceneObject.Place} (PuzzleMetronome): m_answer[{i}]: no notch {m_answer[i]} (there are {m_data.Length})");
        }
        for (int i = 0; i < m_data.Length; i++)
        {
            if (m_data[i].m_placePosition == null)
                World.Log.Error($"{SceneObject.Place} (PuzzleMetronome): m_data[{i}].m_placePosition: no notch rectangle");
        }
        if (m_weight == null)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzleMetronome): m_weight: no weight");
            return;
        }
        m_weight.Setup(this);
    }

    /// <summary>Advances the weight's settling and the beat.</summary>
    public void UpdateVariant(float dt)
    {
        m_weight?.UpdateWeight(dt);
        m_tweener?.Update(dt);
    }

    /// <summary>The first notch nearest in y to <paramref name="y"/> within <see cref="m_leeway"/>, or −1.</summary>
    public int NearestNotch(float y)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < m_data.Length; i++)
        {
            if (m_data[i].m_placePosition is not { } place)
                continue;
            float distance = MathF.Abs(y - place.AnchoredPosition.Y);
            if (distance <= m_leeway && distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The anchored y of notch <paramref name="index"/>.</summary>
    public float NotchY(int index) => m_data[index].m_placePosition?.AnchoredPosition.Y ?? 0f;

    /// <summary>The weight has settled on notch <paramref name="index"/>: it plays its beat tween and sounds.</summary>
    public void OnWeightDone(int index)
    {
        if (index < 0 || index >= m_data.Length)
            return;
        var data = m_data[index];
        m_playingIndex = index;
        var chain = new CTweenChainer(TweenerType.Simultaneous);
        var objects = data.m_tweenObjs ?? [];
        for (int i = 0; i < objects.Length; i++)
            chain.Add(objects[i], includeChildren: true);
        if (data.m_animSound != null)
            m_sfxManager?.PlaySound(data.m_animSound);
        if (chain.PlayExistingTween(data.m_tweenName ?? "", m_onBeatDone))
            m_tweener = chain;
        else
            OnBeatDone();
    }

    /// <summary>
    /// The answer test for notch <paramref name="index"/>: it extends the matched part when it is the
    /// next of the answer, and otherwise restarts the match (at one when it is the answer's first).
    /// </summary>
    /// <returns>True when the whole answer has now been matched.</returns>
    public bool IsDone(int index)
    {
        if (m_answer.Length == 0)
            return false;
        if (m_indexCheck < m_answer.Length && index == m_answer[m_indexCheck])
        {
            m_indexCheck++;
            return m_indexCheck == m_answer.Length;
        }
        m_indexCheck = index == m_answer[0] ? 1 : 0;
        return false;
    }

    private void OnBeatDone()
    {
        m_tweener = null;
        if (IsDone(m_playingIndex))
            HasSolved = true;
        else
            m_locked = false;
    }
}
