using Fernway.Engine.Objects;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>A place a letter block can be dropped on; right when it holds its correct letter.</summary>
public sealed class ScrabblePlace : Component
{
    /// <summary>The letter that belongs here (compared ignoring case); empty: the place must stay free.</summary>
    public string m_correctLetter = "";

    private string m_letter = "";
    private int m_blockIndex;

    /// <summary>The letter of the block on the place; empty while it is free.</summary>
    public string Letter
    {
        get => m_letter;
        internal set => m_letter = value ?? "";
    }

    /// <summary>The place's index in the puzzle's list.</summary>
    public int BlockIndex => m_blockIndex;

    /// <summary>True while no block stands on the place.</summary>
    public bool IsFree => m_letter.Length == 0;

    /// <summary>True when the place holds its correct letter (or stays free when it has none).</summary>
    public bool IsCorrect => string.Equals(m_letter, m_correctLetter, StringComparison.OrdinalIgnoreCase);

    /// <summary>Takes its index and starts free.</summary>
    public void SetupPlace(int index)
    {
        m_blockIndex = index;
        m_letter = "";
    }
}
