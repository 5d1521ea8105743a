namespace Fernway.Game.Core;

/// <summary>
/// Reveals queued texts one character at a time, one character per interval at most. The revealed
/// text keeps growing across texts until <see cref="Clear"/> is called.
/// </summary>
public class CTypeWriter
{
    private readonly Queue<string> m_texts = new();
    private readonly Queue<char> m_curChars = new();
    private Timer m_timer;
    private string m_curText = string.Empty;

    /// <summary>A typewriter revealing a character every <paramref name="duration"/> seconds.</summary>
    public CTypeWriter(float duration)
    {
        m_timer = new Timer(duration);
    }

    /// <summary>True while a text is queued or characters of the current text are still to come.</summary>
    public bool IsTyping => m_texts.Count > 0 || m_curChars.Count > 0;

    /// <summary>Sets the interval per character, in seconds, starting its count anew.</summary>
    public void SetDuration(float duration)
    {
        m_timer = new Timer(duration);
    }

    /// <summary>Queues <paramref name="text"/> to be revealed after the texts already queued.</summary>
    public void AddText(string text)
    {
        m_texts.Enqueue(text);
    }

    /// <summary>
    /// Advances by <paramref name="dt"/> seconds. With no characters pending, the next queued text
    /// becomes pending; otherwise, once the interval has passed, one more character is revealed and the
    /// interval starts over (time beyond it is dropped).
    /// </summary>
    /// <param name="dt">The frame time.</param>
    /// <param name="txt">The text revealed so far; empty once nothing is left to reveal.</param>
    /// <returns>False once every queued text has been revealed.</returns>
    public bool Write(float dt, out string txt)
    {
        if (m_curChars.Count == 0)
        {
            if (!m_texts.TryDequeue(out var next))
            {
                txt = string.Empty;
                return false;
            }
            foreach (char c in next)
                m_curChars.Enqueue(c);
            txt = m_curText;
            return true;
        }

        if (!m_timer.UpdateTimer(dt))
        {
            m_curText += m_curChars.Dequeue();
            m_timer.Reset();
        }
        txt = m_curText;
        return true;
    }

    /// <summary>Drops every queued text and pending character and empties the revealed text.</summary>
    public void Clear()
    {
        m_texts.Clear();
        m_curChars.Clear();
        m_curText = string.Empty;
    }
}
