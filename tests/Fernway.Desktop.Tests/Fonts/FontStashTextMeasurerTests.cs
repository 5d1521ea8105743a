/*
 * Checks text measuring on a real font chain built from two generated fonts with known
 * proportions, so that expected widths can be worked out by hand. The constructor writes the
 * fonts, builds the chain and puts the measurer on the chain's font system; the tests then ask for
 * widths, line heights and fitting lengths. Others check that repeated measuring allocates nothing
 * and that the engine's Text component breaks lines by these widths.
 */
using Fernway.Desktop.Fonts;
using Fernway.Desktop.Tests.Support;
using Fernway.Engine;
using Fernway.Engine.Ui;

namespace Fernway.Desktop.Tests.Fonts;

public sealed class FontStashTextMeasurerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-measure-").FullName;
    private readonly FontChain _chain;
    private readonly FontStashTextMeasurer _measurer;

    public FontStashTextMeasurerTests()
    {
        // Latin glyphs half an em wide in a font one em high; a CJK font 1.4 em high with glyphs a whole em wide.
        var latin = new FontFace(TestFont.Write(_folder, "latin.ttf", "ab ", advance: 500));
        var han = new FontFace(TestFont.Write(_folder, "han.ttf", "雨", ascent: 1100, descent: -300, advance: 1000));
        var scripts = new[] { new FontScript("Latin", "en", "ab"), new FontScript("Chinese", "zh-cn", "雨") };
        _chain = FontChain.Build(new RecordingLog(), null, new FixedCandidates(latin, han), scripts);
        // System is null only for an empty chain, and the constructor has just supplied fonts for
        // both scripts.
        _measurer = new FontStashTextMeasurer(_chain.System!);
    }

    private sealed class FixedCandidates(FontFace latin, FontFace han) : IFontCandidates
    {
        public IEnumerable<FontFace> For(FontScript script) => [script.Name == "Latin" ? latin : han];
    }

    /// <summary>
    /// The measurer works on the chain's font system, so the chain must live until the test ends.
    /// </summary>
    public void Dispose() => _chain.Dispose();

    /// <summary>
    /// A glyph is half the font size wide, the space included: "ab ab" at 20 is 5 × 10 = 50.
    /// </summary>
    [Theory]
    [InlineData("abab", 20f, 40f)]
    [InlineData("ab ab", 20f, 50f)]
    [InlineData("a", 40f, 20f)]
    [InlineData("", 20f, 0f)]
    public void WidthsAreTheGlyphAdvancesAtTheFontSize(string text, float size, float width)
    {
        Assert.Equal(width, _measurer.MeasureWidth(text, size), 1);
    }

    [Fact]
    public void FallbackGlyphsTakeTheSameEmAsTheFirstFont()
    {
        // Sized by its own height the CJK glyph would be 20 / 1.4 ≈ 14 wide; matched to the em it is 20.
        Assert.Equal(20f, _measurer.MeasureWidth("雨", 20f), 0);
        // The Latin letters are 10 wide and the CJK ones 20: 10 + 20 + 10 + 20 = 60.
        Assert.Equal(60f, _measurer.MeasureWidth("a雨b雨", 20f), 0);
    }

    [Fact]
    public void MeasuringAllocatesNothingOnceTheGlyphsAreKnown()
    {
        var text = "ab ab 雨 ba".AsSpan();
        // The first calls load the glyphs at this size, which may allocate. They must use the same
        // size as the loop, and their text holds every character the loop measures.
        _measurer.MeasureWidth(text, 24f);
        _measurer.LineHeight(24f);

        // The counter covers this thread alone, so other tests running at the same time do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        float total = 0;
        for (int i = 0; i < 200; i++)
            total += _measurer.MeasureWidth(text[(i % 5)..], 24f) + _measurer.LineHeight(24f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(total > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void LineHeightIsTheFirstFontsHeight()
    {
        Assert.Equal(20f, _measurer.LineHeight(20f));
        Assert.Equal(48f, _measurer.LineHeight(48f));
    }

    [Fact]
    public void TextsAreLaidOutWithTheChainsWidths()
    {
        var world = new World(TestServices.Create() with { TextMeasurer = _measurer });
        var obj = world.CreateObject("Text");
        obj.Transform.SizeDelta = new System.Numerics.Vector2(50, 100);
        var text = obj.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "abab abab";

        // A letter or space is 10 wide at size 20. "abab" takes 40 and a fifth letter after the
        // space would reach 60, past the width of 50, so the text breaks there; the second line
        // starts at 5, behind the space.
        Assert.Equal([new TextLine(0, 4, 40f), new TextLine(5, 4, 40f)], text.Lines);
    }

    [Fact]
    public void HeightPerEmIsReadFromTheFontsTables()
    {
        Assert.Equal(1f, EmMatchedFontLoader.HeightPerEm(TestFont.Create("a")));
        Assert.Equal(1.4f, EmMatchedFontLoader.HeightPerEm(TestFont.Create("a", ascent: 1100, descent: -300)), 3);
        // Six bytes are too short to hold the tables, and the answer falls back to 1 instead of
        // throwing.
        Assert.Equal(1f, EmMatchedFontLoader.HeightPerEm([0, 1, 0, 0, 0, 0]));
    }

    [Theory]
    [InlineData("abab ba ab", 20f, 45f)]
    [InlineData("ab 雨雨 b雨a", 20f, 75f)]
    [InlineData("ab", 20f, 5f)]
    [InlineData("雨a", 20f, 19.9f)]
    [InlineData("aaaa", 20f, 1000f)]
    public void AdvancingFindsTheLongestStartThatMeasuresWithinTheWidth(string text, float size, float width)
    {
        // The expected length is found the slow way, by measuring ever longer starts until one is
        // too wide. For "ab 雨雨 b雨a" and 75 the widths run 10, 20, 30, 50, 70, 80, which gives 5;
        // "雨a" within 19.9 gives 0, as the first glyph alone needs 20.
        int expected = 0;
        for (int n = 1; n <= text.Length && _measurer.MeasureWidth(text.AsSpan(0, n), size) <= width; n++)
            expected = n;

        Assert.Equal(expected, _measurer.FitLength(text, size, width));
    }
}
