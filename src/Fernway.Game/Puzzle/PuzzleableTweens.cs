using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle;

/// <summary>
/// Plays authored tween ids on a set of objects when its puzzleable changes state. It holds the
/// solving transition until its solve tweens have ended, and restores a solved puzzleable's look at
/// once, without animation.
/// </summary>
public class PuzzleableTweens : Component, IPuzzleableStateObserver
{
    /// <summary>The objects whose own tween components are played (not their descendants').</summary>
    public SceneObject[] m_tweenObjs = [];

    /// <summary>Played on a wrong attempt, unless it is still playing.</summary>
    public string m_unsolveTweenId = "onunsolve";

    /// <summary>Played when solving starts; the puzzleable completes once it has ended.</summary>
    public string m_solveTweenId = "onsolve";

    /// <summary>Played once the puzzleable is solved, when set.</summary>
    public string m_doneSolveTweenId = "";

    /// <summary>Played at set-up when the saved record is not solved.</summary>
    public string m_incompleteTweenId = "onincomplete";

    /// <summary>Played and fast-forwarded at set-up when the saved record is solved.</summary>
    public string m_completeTweenId = "oncomplete";

    /// <summary>Started after the restored solved look, when set; it keeps running.</summary>
    public string m_completeLoopTweenId = "";

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);

    /// <summary>True while any of the chain's tweens plays.</summary>
    public bool IsPlaying => m_tweener.IsPlaying;

    /// <summary>Registers the tween components of <see cref="m_tweenObjs"/>.</summary>
    public void SetupStateObserver(ISceneStarter sceneStarter, IPuzzleEntity puzzleEntity)
    {
        m_tweener.Add(m_tweenObjs);
    }

    /// <summary>Plays the unsolve id, unless it is already playing: a quick second mistake does not restart it.</summary>
    public void OnPuzzleableUnsolved()
    {
        if (!m_tweener.IsTweenPlaying(m_unsolveTweenId))
            Play(m_unsolveTweenId);
    }

    /// <summary>Stops whatever plays, then plays the solve id.</summary>
    public virtual void OnPuzzleableStartSolved()
    {
        m_tweener.Stop();
        Play(m_solveTweenId);
    }

    /// <summary>True once nothing plays any more, so the solve tweens end before the puzzleable is solved.</summary>
    public bool OnPuzzleableSolving() => !m_tweener.IsPlaying;

    /// <summary>Plays the done-solve id, when set.</summary>
    public void OnPuzzleableDoneSolving()
    {
        if (!m_doneSolveTweenId.IsEmpty())
            Play(m_doneSolveTweenId);
    }

    /// <summary>Plays the incomplete id.</summary>
    public void OnPuzzleableIncomplete() => Play(m_incompleteTweenId);

    /// <summary>Plays the complete id and jumps to its end: the solved look is shown at once.</summary>
    public virtual void OnPuzzleableComplete()
    {
        Play(m_completeTweenId);
        m_tweener.FastForward();
    }

    /// <summary>Starts the complete-loop id, when set.</summary>
    public void OnPuzzleableCompleteLoop()
    {
        if (!m_completeLoopTweenId.IsEmpty())
            Play(m_completeLoopTweenId);
    }

    /// <summary>Advances the chain.</summary>
    public void UpdatePuzzleableStateObserver(float dt) => m_tweener.Update(dt);

    /// <summary>Starts the registered tweens of <paramref name="tweenId"/> that are not playing.</summary>
    protected void Play(string tweenId) => m_tweener.PlayExistingTween(tweenId);
}
