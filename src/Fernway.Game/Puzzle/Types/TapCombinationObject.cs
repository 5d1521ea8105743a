namespace Fernway.Game.Puzzle.Types;

/// <summary>An object of a tap-combination puzzle, to be put onto a target: a gem into a socket, a plug into a jack.</summary>
public sealed class TapCombinationObject : TapCombinationPiece
{
    private int m_targetIndex = -1;

    /// <summary>The target the object sits on; -1 when none.</summary>
    public int TargetIndex => m_targetIndex;

    /// <summary>Keeps the puzzle and its place, off every target.</summary>
    public void Setup(PuzzleTapCombination puzzle, int index)
    {
        SetupPiece(puzzle, index);
        m_targetIndex = -1;
    }

    /// <summary>Moves the object onto target <paramref name="targetIndex"/> (plug) or off every target with -1 (unplug).</summary>
    public void SetTarget(int targetIndex)
    {
        m_targetIndex = targetIndex;
        if (targetIndex >= 0)
            PlayPlug();
        else
            PlayUnplug();
    }

    /// <inheritdoc/>
    protected override void Tapped(PuzzleTapCombination puzzle) => puzzle.OnTapObject(Index);
}
