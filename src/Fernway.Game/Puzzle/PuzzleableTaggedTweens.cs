using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>
/// Tweens that show a solve only when the puzzleable was solved in a particular way (its record
/// carries <see cref="Tag"/>); the other states' tweens play always.
/// </summary>
public sealed class PuzzleableTaggedTweens : PuzzleableTweens, IPuzzleableVariant
{
    /// <summary>The tag the puzzleable's record must carry for the solve and complete tweens.</summary>
    public string Tag = "";

    private IPuzzleableCore? m_puzzleable;

    /// <summary>Remembers the puzzleable, whose record holds the tags.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
    }

    /// <summary>Nothing: the chain is advanced as an observer.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>True when the puzzleable's record carries <see cref="Tag"/>.</summary>
    public bool ShouldPlayTween() => m_puzzleable != null && m_puzzleable.PuzzleData.tags.Contains(Tag);

    /// <summary>The solve tweens, when tagged.</summary>
    public override void OnPuzzleableStartSolved()
    {
        if (ShouldPlayTween())
            base.OnPuzzleableStartSolved();
    }

    /// <summary>The complete tweens, when tagged.</summary>
    public override void OnPuzzleableComplete()
    {
        if (ShouldPlayTween())
            base.OnPuzzleableComplete();
    }
}
