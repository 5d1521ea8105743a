using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>One question of a quiz: its text, its options and which option is right.</summary>
public struct MultiChoiceData
{
    /// <summary>The question (a text id or a text).</summary>
    public string m_question;

    /// <summary>The options (text ids or texts), shown in order.</summary>
    public string[] m_options;

    /// <summary>The index of the right option.</summary>
    public int m_correctIndex;

    /// <summary>Whether <paramref name="txt"/> is the right option's text, ignoring case; false when that index is no option.</summary>
    public readonly bool IsCorrect(string txt) =>
        m_options != null && m_correctIndex >= 0 && m_correctIndex < m_options.Length && m_options[m_correctIndex].IsEqual(txt);
}
