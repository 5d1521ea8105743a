using Fernway.Engine.Objects;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types;

/// <summary>
/// What the objects and targets of a tap-combination puzzle share: their place in the puzzle's list,
/// a tap handler on their own object, and a chain over their tween objects that plays the select,
/// unselect, plug and unplug ids.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the piece's own object (an image).</remarks>
public abstract class TapCombinationPiece : Component
{
    /// <summary>The objects whose tweens the piece plays (with their children).</summary>
    public SceneObject[] m_tweenObjs = [];

    /// <summary>Played when the piece is selected.</summary>
    public string m_onSelectTweenId = "onselect";

    /// <summary>Played when the piece is unselected.</summary>
    public string m_onUnselectTweenId = "onunselect";

    /// <summary>Played when an object is put on a target.</summary>
    public string m_onPlugTweenId = "onplug";

    /// <summary>Played when an object is taken off a target.</summary>
    public string m_onUnplugTweenId = "onunplug";

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private CTapHandler? m_tapHandler;

    /// <summary>The puzzle; null until set-up.</summary>
    protected PuzzleTapCombination? Puzzle { get; private set; }

    /// <summary>The piece's place in the puzzle's list of its kind.</summary>
    public int Index { get; private set; }

    /// <summary>True while the piece's own tweens play.</summary>
    public bool IsPlaying => m_tweener.IsPlaying;

    /// <summary>Advances the piece's tweens.</summary>
    public void UpdatePiece(float dt) => m_tweener.Update(dt);

    /// <summary>Plays the select id.</summary>
    public void PlaySelect() => m_tweener.PlayExistingTween(m_onSelectTweenId);

    /// <summary>Plays the unselect id.</summary>
    public void PlayUnselect() => m_tweener.PlayExistingTween(m_onUnselectTweenId);

    /// <summary>Plays the plug id.</summary>
    public void PlayPlug() => m_tweener.PlayExistingTween(m_onPlugTweenId);

    /// <summary>Plays the unplug id.</summary>
    public void PlayUnplug() => m_tweener.PlayExistingTween(m_onUnplugTweenId);

    /// <summary>The tap, passed to the puzzle only while neither this piece's nor the puzzle's tweens play.</summary>
    public void OnTap()
    {
        if (Puzzle == null || m_tweener.IsPlaying || Puzzle.IsPlaying)
            return;
        Tapped(Puzzle);
    }

    /// <summary>Keeps the puzzle and the index, listens to taps and registers the piece's tweens.</summary>
    protected void SetupPiece(PuzzleTapCombination puzzle, int index)
    {
        Puzzle = puzzle;
        Index = index;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
        for (int i = 0; i < m_tweenObjs.Length; i++)
            m_tweener.Add(m_tweenObjs[i], includeChildren: true);
    }

    /// <summary>Tells the puzzle which piece was tapped.</summary>
    protected abstract void Tapped(PuzzleTapCombination puzzle);
}
