using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>
/// Sounds that celebrate a solve only when the puzzleable was solved in a particular way (its record
/// carries <see cref="Tag"/>); the wrong-attempt and incomplete sounds play always.
/// </summary>
public sealed class PuzzleableTaggedSounds : PuzzleableSounds, IPuzzleableVariant
{
    /// <summary>The tag the puzzleable's record must carry for the solve sounds.</summary>
    public string Tag = "";

    private IPuzzleableCore? m_puzzleable;

    /// <summary>Remembers the puzzleable, whose record holds the tags.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
    }

    /// <summary>Nothing: the component only listens.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>True when the puzzleable's record carries <see cref="Tag"/>.</summary>
    public bool ShouldPlaySound() => m_puzzleable != null && m_puzzleable.PuzzleData.tags.Contains(Tag);

    /// <summary>The start-solve sounds, when tagged.</summary>
    public override void OnPuzzleableStartSolved()
    {
        if (ShouldPlaySound())
            base.OnPuzzleableStartSolved();
    }

    /// <summary>The done-solve sounds, when tagged.</summary>
    public override void OnPuzzleableDoneSolving()
    {
        if (ShouldPlaySound())
            base.OnPuzzleableDoneSolving();
    }

    /// <summary>The complete sounds, when tagged.</summary>
    public override void OnPuzzleableComplete()
    {
        if (ShouldPlaySound())
            base.OnPuzzleableComplete();
    }
}
