namespace Fernway.Game.Puzzle.Types;

/// <summary>One stage of a staged sequence puzzle: the unit indices demonstrated and then expected.</summary>
public struct MultiSeqData
{
    /// <summary>Unit indices, in order.</summary>
    public int[] m_sequences;
}
