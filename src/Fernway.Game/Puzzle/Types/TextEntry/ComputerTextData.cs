namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>One prompt of a computer terminal puzzle: the lines it types and the answer it waits for.</summary>
public struct ComputerTextData
{
    /// <summary>The prompt's lines (text ids or texts), typed in order and joined as they are.</summary>
    public string[] m_lineTexts;

    /// <summary>The answer (a text id or a text); compared ignoring case once as many characters are entered.</summary>
    public string m_answer;
}
