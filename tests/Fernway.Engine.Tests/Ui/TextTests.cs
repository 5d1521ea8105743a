/*
 * Checks how a Text breaks its characters into lines, picks a font size and decides when to lay
 * out again. Label builds a text of known size in a world of its own, and Lines turns the laid-out
 * ranges back into strings. LayoutVersion goes up by one per new layout, so tests read it, make a
 * change and compare. Some changes are plain field writes that run no code, so reading has to
 * bring the layout up to date. Further tests bound the measuring work and the memory allocated.
 */
using System.Numerics;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Ui;

public class TextTests
{
    // The default measurer makes a character half the font size wide (wide East Asian ones the full
    // size) and a line 1.2 x the font size high: at size 10 a line of 50 units holds 10 Latin
    // characters or 5 wide ones.
    private static Text Label(string value, float width, float height = 1000, int fontSize = 10)
    {
        var world = new World(TestServices.Create());
        var obj = world.CreateObject("Label");
        obj.Transform.SizeDelta = new Vector2(width, height);
        var text = new Text { m_text = value, m_fontSize = fontSize };
        obj.AddComponent(text);
        return text;
    }

    /// <summary>
    /// A line is a range into Value, so spaces or newlines at a break lie between two ranges and do
    /// not show up.
    /// </summary>
    private static string[] Lines(Text text) => text.Lines.Select(l => text.Value.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// Some breaks in numbers: 50 units hold 10 Latin characters, so "hello world" with 11 is
    /// split. 40 units hold four wide ones, but a line must not begin with the full stop 。, so る
    /// moves down with it; likewise the opening bracket 「 must not end a line and goes to the next
    /// one.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 50, new[] { "hello", "world foo" })]
    [InlineData("one two three four", 50, new[] { "one two", "three four" })]
    [InlineData("ab cd", 1000, new[] { "ab cd" })]
    [InlineData("abcdefghijklmno", 50, new[] { "abcdefghij", "klmno" })]
    [InlineData("tiny    spaced", 40, new[] { "tiny", "spaced" })]
    [InlineData("日本語のテキスト", 35, new[] { "日本語", "のテキ", "スト" })]
    [InlineData("see 日本語です", 45, new[] { "see 日本", "語です" })]
    [InlineData("雨が降る。", 40, new[] { "雨が降", "る。" })]
    [InlineData("彼は「雨」と", 40, new[] { "彼は", "「雨」と" })]
    [InlineData("a\nb", 1000, new[] { "a", "b" })]
    [InlineData("first line\n\nthird", 1000, new[] { "first line", "", "third" })]
    [InlineData("wrap me please\nnext", 50, new[] { "wrap me", "please", "next" })]
    public void LinesBreakAtSpacesWithinTheWidthBetweenWideCharactersAndAtNewlines(string value, float width, string[] expected)
    {
        var text = Label(value, width);

        Assert.Equal(expected, Lines(text));
        Assert.All(text.Lines, l => Assert.True(l.Width <= width + 0.01f, $"line of width {l.Width} in {width}"));
    }

    [Fact]
    public void WithoutWrappingOnlyNewlinesBreakLines()
    {
        var text = Label("a long line that runs past\nshort", 50);
        text.Wrap = false;

        Assert.Equal(["a long line that runs past", "short"], Lines(text));
        Assert.Equal(26 * 5f, text.Lines[0].Width);
    }

    [Fact]
    public void TheLayoutFollowsChangesOfTheTextAndOfTheRectangle()
    {
        var text = Label("hello world", 1000);
        Assert.Single(text.Lines);
        int version = text.LayoutVersion;

        text.Transform.SizeDelta = new Vector2(30, 1000);
        Assert.Equal(["hello", "world"], Lines(text));
        Assert.NotEqual(version, text.LayoutVersion);

        text.Value = "hi";
        Assert.Equal(["hi"], Lines(text));

        // At size 20 a character is 10 units wide, so the 30 units hold three: "hi" and "you" fit
        // only on lines of their own.
        text.FontSize = 20;
        text.Value = "hi you";
        Assert.Equal(["hi", "you"], Lines(text));
    }

    [Theory]
    // change => whether the text is laid out again
    [InlineData("the panel moves", false)]
    [InlineData("the panel turns and scales", false)]
    [InlineData("the text's colour", false)]
    [InlineData("the same text again", false)]
    [InlineData("the panel's size", true)]
    [InlineData("the text's margin in the panel", true)]
    [InlineData("the font size", true)]
    [InlineData("the line spacing", true)]
    [InlineData("wrapping", true)]
    [InlineData("a new text", true)]
    public void ATextIsLaidOutOncePerChangeOfItsTextStyleOrRectangleAndNotPerRead(string change, bool laidOut)
    {
        var world = new World(TestServices.Create());
        var panel = world.CreateObject("Panel");
        panel.Transform.SizeDelta = new Vector2(60, 200);
        var obj = world.CreateObject("Label", panel);
        // Stretched anchors tie the label's size to the panel's, so resizing the panel changes the
        // text's width without touching the label. At 60 units a line holds 12 characters, giving
        // "hello world" and "foo".
        obj.Transform.AnchorMin = Vector2.Zero;
        obj.Transform.AnchorMax = Vector2.One;
        var text = new Text { m_text = "hello world foo", m_fontSize = 10 };
        obj.AddComponent(text);
        // Read ahead of the lines, so it must already count the first layout; otherwise the reads
        // below would raise it.
        int version = text.LayoutVersion;
        for (int i = 0; i < 3; i++)
            _ = (text.Lines, text.ResolvedFontSize, text.LineHeight);
        Assert.Equal(version, text.LayoutVersion);

        switch (change)
        {
            case "the panel moves": panel.Transform.AnchoredPosition = new Vector2(300, 200); break;
            case "the panel turns and scales":
                panel.Transform.LocalRotation = 30;
                panel.Transform.LocalScale = new Vector3(2, 2, 1);
                break;
            case "the text's colour": text.Color = new Color(1, 0, 0, 1); break;
            case "the same text again": text.Value = text.Value; break;
            case "the panel's size": panel.Transform.SizeDelta = new Vector2(200, 200); break;
            case "the text's margin in the panel": obj.Transform.SizeDelta = new Vector2(-20, 0); break;
            case "the font size": text.FontSize = 12; break;
            // A plain field write runs no setter, so the change has to be noticed at the next
            // read.
            case "the line spacing": text.m_lineSpacing = 2; break;
            case "wrapping": text.Wrap = false; break;
            case "a new text": text.Value = "hello"; break;
            default: throw new ArgumentException(change);
        }
        var lines = Lines(text);
        _ = (text.ResolvedFontSize, text.LineHeight);

        Assert.Equal(laidOut ? version + 1 : version, text.LayoutVersion);
        Assert.Equal(text.ResolvedFontSize * 1.2f * text.m_lineSpacing, text.LineHeight, 3);
        if (!laidOut)
            Assert.Equal(["hello world", "foo"], lines);
    }

    [Theory]
    // One line of 9 characters in 100 x 30: size 22 fits (99 wide, 26.4 high); at 23 it wraps to two lines of 55.2.
    [InlineData("aaaa bbbb", 100, 30, 64, 22)]
    [InlineData("aaaa bbbb", 100, 30, 18, 18)]
    // Two lines at most in 100 x 50: size 20 is two lines of 24 high.
    [InlineData("aaaa bbbb cccc dddd", 100, 50, 64, 20)]
    // Nothing fits: the minimum size is used.
    [InlineData("a much longer text than the box can hold at any size", 20, 5, 64, 10)]
    public void BestFitTakesTheLargestSizeThatFitsDownToTheMinimum(string value, float width, float height, int max, int expected)
    {
        var text = Label(value, width, height);
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = max;

        // In the third row 21 would already fail: two lines of 25.2 need 50.4 in a height of 50.
        // Label sets a font size of 10, so the larger results show that MaxSize, and not FontSize,
        // is the upper limit.
        Assert.Equal(expected, text.ResolvedFontSize);
        Assert.Equal(expected * 1.2f, text.LineHeight, 3);
    }

    [Fact]
    public void WithoutBestFitTheSetSizeIsUsedEvenWhenTheTextOverflows()
    {
        var text = Label("aaaa bbbb cccc dddd", 100, 5, fontSize: 40);

        Assert.Equal(40, text.ResolvedFontSize);
        // At size 40 a character is 20 wide, so 100 units hold five and the words get a line each;
        // lines beyond the height of 5 are kept.
        Assert.Equal(4, text.Lines.Count);
    }

    // Counts the characters the layout hands the measurer.
    private sealed class CountingMeasurer : Fernway.Engine.Platform.ITextMeasurer
    {
        private readonly Fernway.Engine.Platform.FixedWidthTextMeasurer _inner = new();
        public long Characters;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            Characters += text.Length;
            return _inner.MeasureWidth(text, fontSize);
        }

        public int FitLength(ReadOnlySpan<char> text, float fontSize, float width)
        {
            // With 5000 characters handed over and 10 fitting, 11 are counted; when the whole text
            // fits, the count stops at its length.
            int fit = _inner.FitLength(text, fontSize, width);
            // An advancing measurer reads up to the first character that does not fit.
            Characters += Math.Min(text.Length, fit + 1);
            return fit;
        }

        public float LineHeight(float fontSize) => _inner.LineHeight(fontSize);
    }

    [Theory]
    [InlineData(' ')]
    [InlineData('日')]
    public void WrappingALongParagraphMeasuresEachCharacterAFewTimesNotOncePerLine(char gap)
    {
        var measurer = new CountingMeasurer();
        var services = TestServices.Create();
        var world = new World(services with { TextMeasurer = measurer });
        var obj = world.CreateObject("Label");
        obj.Transform.SizeDelta = new Vector2(50, 100000);
        // The gap only selects the text: 5000 characters in words with spaces, or 3000 wide ones
        // without any. In 50 units a line takes two words or five wide characters, which makes
        // about 500 or 600 lines.
        string word = gap == ' ' ? "abcd " : "日本語";
        var text = new Text { m_text = string.Concat(Enumerable.Repeat(word, 1000)), m_fontSize = 10 };
        obj.AddComponent(text);

        var lines = Lines(text);

        Assert.True(lines.Length > 300, $"{lines.Length} lines");
        // Reading the whole rest of the text for each of 500 lines would come to over a million
        // characters, far above the limit of 20000 for a text of 5000.
        Assert.True(measurer.Characters < 4L * text.Value.Length, $"{measurer.Characters} characters measured for a text of {text.Value.Length}");
        // The expected lines come from a label with the default measurer in another world; its
        // smaller height has no bearing on where lines break.
        Assert.Equal(Label(text.Value, 50).Lines, text.Lines);
    }

    [Fact]
    public void WrittenCharactersAreLaidOutAndShownLikeAStringOfThem()
    {
        var text = Label("", 50);
        text.SetCharacters("hello world foo".AsSpan());

        Assert.Equal(["hello", "world foo"], Lines(text));
        Assert.Equal("hello world foo", text.Value);
        Assert.Equal(Label("hello world foo", 50).Lines, text.Lines);
    }

    [Theory]
    [InlineData("the same characters", false)]
    [InlineData("other characters", true)]
    [InlineData("the value set", true)]
    [InlineData("the field written", true)]
    public void WrittenCharactersChangeTheLayoutOnlyWhenTheyDiffer(string change, bool laidOut)
    {
        var text = Label("", 50);
        text.SetCharacters("12.5 ms".AsSpan());
        int version = text.LayoutVersion;

        string expected = "12.5 ms";
        switch (change)
        {
            case "the same characters": text.SetCharacters("12.5 ms".AsSpan()); break;
            case "other characters": text.SetCharacters(expected = "9.0 ms"); break;
            case "the value set": text.Value = expected = "menu"; break;
            case "the field written": text.m_text = expected = "from a template"; break;
            default: throw new ArgumentException(change);
        }

        // No lines are read between the change and this, so LayoutVersion itself has to take the
        // change in, even the bare write to m_text.
        Assert.Equal(laidOut ? version + 1 : version, text.LayoutVersion);
        Assert.Equal(expected, text.Characters.ToString());
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void WritingNewCharactersOfNoGreaterLengthAllocatesNothing()
    {
        var text = Label("", 500);
        Span<char> chars = stackalloc char[16];
        // A first write and layout at the full length of 8 characters, so that any storage they
        // need exists before the counting starts.
        text.SetCharacters("00000 ms".AsSpan());
        _ = text.Lines;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // Pads to five digits: 7 becomes 00007, and with " ms" the length is 8 in each round,
            // within the buffer of 16.
            i.TryFormat(chars, out int written, "00000", System.Globalization.CultureInfo.InvariantCulture);
            " ms".AsSpan().CopyTo(chars[written..]);
            text.SetCharacters(chars[..(written + 3)]);
            _ = text.Lines;
        }
        // Taken before the assertions, and Value is read only after it, so that whatever they
        // allocate is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("00999 ms", text.Value);
    }
}
