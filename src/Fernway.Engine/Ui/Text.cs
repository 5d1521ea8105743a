using Fernway.Engine.Platform;

namespace Fernway.Engine.Ui;

/// <summary>
/// A text element: its text laid out in its rectangle with a font size, alignment, wrapping and best
/// fit. Layout goes through the world's text measurer and is redone only when something it depends
/// on changes (the text, the size, the rectangle, the language's glyphs through a new measurer).
/// </summary>
public sealed class Text : Graphic
{
    public string m_text = "";
    public int m_fontSize = 32;
    public TextAnchor m_alignment = TextAnchor.UpperLeft;

    /// <summary>Wrap lines at the rectangle's width (otherwise lines run past it).</summary>
    public bool m_wrap = true;

    /// <summary>Shrink the font until the text fits the rectangle, down to <see cref="m_minSize"/>.</summary>
    public bool m_bestFit;

    public int m_minSize = 10;
    public int m_maxSize = 64;
    public float m_lineSpacing = 1f;

    private readonly List<TextLine> _lines = new();
    // Characters written by SetCharacters, shown while m_text is still what it was then.
    private char[] _chars = [];
    private int _charCount;
    private bool _fromChars;
    private string _textAtWrite = "";
    private int _charsVersion;
    private bool _laidFromChars;
    private int _laidCharsVersion;
    private string? _laidText;
    private float _laidWidth = float.NaN;
    private float _laidHeight = float.NaN;
    private int _laidFontSize;
    private bool _laidWrap;
    private bool _laidBestFit;
    private int _laidMin;
    private int _laidMax;
    private float _laidSpacing;
    private ITextMeasurer? _laidMeasurer;
    private int _layoutVersion;
    private int _resolvedFontSize;
    private float _lineHeight;

    /// <summary>The text shown (made into a string when it was written with <see cref="SetCharacters"/>).</summary>
    public string Value
    {
        get
        {
            if (ShowsChars)
            {
                // Read rarely (scripts, dumps): the characters become the text's string from here on.
                m_text = new string(_chars, 0, _charCount);
                _fromChars = false;
            }
            return m_text;
        }
        set
        {
            m_text = value ?? "";
            _fromChars = false;
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Characters => ShowsChars ? _chars.AsSpan(0, _charCount) : m_text.AsSpan();

    /// <summary>
    /// Shows a copy of <paramref name="characters"/>, written into a buffer the text keeps, so that a
    /// value that changes every few frames (a counter, a clock) makes no new string each time; the
    /// buffer grows only for a longer text. Equal characters change nothing.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters))
            return;
        if (characters.Length > _chars.Length)
            _chars = new char[Math.Max(characters.Length, Math.Max(16, _chars.Length * 2))];
        characters.CopyTo(_chars);
        _charCount = characters.Length;
        _fromChars = true;
        _textAtWrite = m_text;
        _charsVersion++;
    }

    // A later assignment of m_text (a template, a tween writing the field) shows that text again.
    private bool ShowsChars => _fromChars && ReferenceEquals(m_text, _textAtWrite);

    public int FontSize
    {
        get => m_fontSize;
        set => m_fontSize = value;
    }

    public TextAnchor Alignment
    {
        get => m_alignment;
        set => m_alignment = value;
    }

    public bool Wrap
    {
        get => m_wrap;
        set => m_wrap = value;
    }

    public bool BestFit
    {
        get => m_bestFit;
        set => m_bestFit = value;
    }

    public int MinSize
    {
        get => m_minSize;
        set => m_minSize = value;
    }

    public int MaxSize
    {
        get => m_maxSize;
        set => m_maxSize = value;
    }

    /// <summary>The laid-out lines (slices of <see cref="Characters"/>).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return _lines;
        }
    }

    /// <summary>The font size the text is drawn at: the set size, or the best-fit size.</summary>
    public int ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return _resolvedFontSize;
        }
    }

    /// <summary>Changes whenever the layout is redone; drawing caches compare it.</summary>
    public int LayoutVersion
    {
        get
        {
            EnsureLayout();
            return _layoutVersion;
        }
    }

    /// <summary>The distance between the tops of two lines at the resolved font size.</summary>
    public float LineHeight
    {
        get
        {
            EnsureLayout();
            return _lineHeight;
        }
    }

    /// <summary>Forces the next read to lay the text out again (after fonts change).</summary>
    public void InvalidateLayout() => _laidText = null;

    private void EnsureLayout()
    {
        var measurer = World.Services.TextMeasurer;
        var size = Transform.Size;
        bool fromChars = ShowsChars;
        bool sameText = fromChars ? _laidFromChars && _laidCharsVersion == _charsVersion : !_laidFromChars && ReferenceEquals(_laidText, m_text);
        if (sameText && _laidWidth == size.X && _laidHeight == size.Y && _laidFontSize == m_fontSize
            && _laidWrap == m_wrap && _laidBestFit == m_bestFit && _laidMin == m_minSize && _laidMax == m_maxSize
            && _laidSpacing == m_lineSpacing && ReferenceEquals(_laidMeasurer, measurer))
            return;
        _laidText = m_text;
        _laidFromChars = fromChars;
        _laidCharsVersion = _charsVersion;
        _laidWidth = size.X;
        _laidHeight = size.Y;
        _laidFontSize = m_fontSize;
        _laidWrap = m_wrap;
        _laidBestFit = m_bestFit;
        _laidMin = m_minSize;
        _laidMax = m_maxSize;
        _laidSpacing = m_lineSpacing;
        _laidMeasurer = measurer;
        _layoutVersion++;

        LayOutAtBestSize(measurer, size);
        _lineHeight = measurer.LineHeight(_resolvedFontSize) * m_lineSpacing;
    }

    private void LayOutAtBestSize(ITextMeasurer measurer, System.Numerics.Vector2 size)
    {
        if (!m_bestFit)
        {
            _resolvedFontSize = m_fontSize;
            LayOut(measurer, m_fontSize, size.X);
            return;
        }
        int min = Math.Max(1, Math.Min(m_minSize, m_maxSize));
        for (int fontSize = Math.Max(m_maxSize, min); fontSize >= min; fontSize--)
        {
            LayOut(measurer, fontSize, size.X);
            _resolvedFontSize = fontSize;
            if (Fits(measurer, fontSize, size))
                return;
        }
    }

    private bool Fits(ITextMeasurer measurer, int fontSize, System.Numerics.Vector2 size)
    {
        if (_lines.Count * measurer.LineHeight(fontSize) * m_lineSpacing > size.Y + 0.01f)
            return false;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width > size.X + 0.01f)
                return false;
        }
        return true;
    }

    private void LayOut(ITextMeasurer measurer, int fontSize, float width)
    {
        _lines.Clear();
        var s = Characters;
        int lineStart = 0;
        while (lineStart <= s.Length)
        {
            int newline = s[lineStart..].IndexOf('\n');
            int paragraphEnd = newline < 0 ? s.Length : lineStart + newline;
            if (!m_wrap)
                AddLine(measurer, fontSize, lineStart, paragraphEnd - lineStart);
            else
                WrapParagraph(measurer, fontSize, width, lineStart, paragraphEnd);
            if (newline < 0)
                break;
            lineStart = paragraphEnd + 1;
        }
    }

    private void WrapParagraph(ITextMeasurer measurer, int fontSize, float width, int start, int end)
    {
        var s = Characters;
        int lineStart = start;
        while (true)
        {
            // Measured by advancing from the line's start up to the first character that does not fit,
            // so a long paragraph costs its length, not its length times its lines.
            int fit = measurer.FitLength(s[lineStart..end], fontSize, width);
            if (fit >= end - lineStart || end - lineStart <= 1)
            {
                AddLine(measurer, fontSize, lineStart, end - lineStart);
                return;
            }
            // The longest start that fits (at least one character), broken after a space or around a wide (CJK) character.
            int fitEnd = lineStart + (fit > 0 ? fit : char.IsHighSurrogate(s[lineStart]) && lineStart + 2 <= end ? 2 : 1);
            int lastBreak = -1;
            for (int j = Math.Min(fitEnd, end - 1); j > lineStart; j--)
            {
                if (s[j] == ' ' || ((IsWide(s[j]) || IsWide(s[j - 1])) && CanBreakBetween(s[j - 1], s[j])))
                {
                    lastBreak = j;
                    break;
                }
            }
            int breakAt = lastBreak > lineStart ? lastBreak : fitEnd;
            AddLine(measurer, fontSize, lineStart, TrimEnd(s, lineStart, breakAt) - lineStart);
            lineStart = breakAt;
            while (lineStart < end && s[lineStart] == ' ')
                lineStart++;
            if (lineStart >= end)
                return;
        }
    }

    private static int TrimEnd(ReadOnlySpan<char> s, int start, int end)
    {
        while (end > start && s[end - 1] == ' ')
            end--;
        return end;
    }

    private static bool IsWide(char c) => c >= 0x2E80 && c <= 0xFFEF;

    // East Asian line breaking: closing punctuation and small kana never start a line, opening brackets never end one.
    private const string NoLineStart = "。、，．・：；？！）」』】〉》〕ーぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ…‥,.!?;:)]}%";
    private const string NoLineEnd = "（「『【〈《〔([{";

    private static bool CanBreakBetween(char before, char after) =>
        !NoLineStart.Contains(after) && !NoLineEnd.Contains(before);

    private void AddLine(ITextMeasurer measurer, int fontSize, int start, int length) =>
        _lines.Add(new TextLine(start, length, measurer.MeasureWidth(Characters.Slice(start, length), fontSize)));
}
