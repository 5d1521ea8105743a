/*
 * Checks how FontChain.Build picks fonts for a list of scripts and what it logs on the way. The
 * tests write small fonts with chosen characters into a temporary folder, offer them per script
 * through a fake candidate source, and compare the resulting faces, missing scripts and log lines.
 * Configured fonts go in first; after that, candidates are asked for only when a script's sample
 * characters are not yet covered. The last tests cover looking up missing characters, an empty
 * chain and splitting the configured list.
 */
using Fernway.Desktop.Fonts;
using Fernway.Desktop.Tests.Support;
using Fernway.Engine.Platform;

namespace Fernway.Desktop.Tests.Fonts;

public class FontChainTests
{
    /// <summary>
    /// The third argument holds the sample characters, and a font counts for the script only if it
    /// has them all.
    /// </summary>
    private static readonly FontScript Latin = new("Latin", "en", "Aa");
    private static readonly FontScript Cyrillic = new("Cyrillic", "ru", "Дд");
    private static readonly FontScript Chinese = new("Chinese", "zh-cn", "雨的");
    private static readonly FontScript Japanese = new("Japanese", "ja", "あア");

    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-fonts-").FullName;
    private readonly RecordingLog _log = new();

    /// <summary>
    /// Offers fixed faces per script and notes who was asked. For is no iterator, so the name is
    /// noted on the call itself, even if the result is not enumerated; a script without an entry
    /// gets an empty list.
    /// </summary>
    private sealed class Candidates(Dictionary<string, FontFace[]> byScript) : IFontCandidates
    {
        public List<string> Asked { get; } = new();

        public IEnumerable<FontFace> For(FontScript script)
        {
            Asked.Add(script.Name);
            return byScript.TryGetValue(script.Name, out var faces) ? faces : [];
        }
    }

    private FontFace Font(string name, string characters) => new(TestFont.Write(_folder, name, characters));

    [Fact]
    public void EachScriptNotYetCoveredAddsTheFirstCandidateThatHasAllItsSamples()
    {
        // The western font covers Latin and Cyrillic at once. The partial font has 雨 but lacks 的,
        // so Chinese must pass over it to han, which also holds both Japanese samples.
        var western = Font("western.ttf", "AaДд");
        var partial = Font("partial.ttf", "雨");
        var han = Font("han.ttf", "雨的あア");
        var candidates = new Candidates(new()
        {
            ["Latin"] = [western],
            ["Cyrillic"] = [western],
            ["Chinese"] = [western, partial, han],
            ["Japanese"] = [han],
        });

        using var chain = FontChain.Build(_log, null, candidates, [Latin, Cyrillic, Chinese, Japanese]);

        Assert.Equal([western, han], chain.Faces);
        Assert.Empty(chain.MissingScripts);
        // Scripts already covered by earlier fonts do not look for more.
        Assert.Equal(["Latin", "Chinese"], candidates.Asked);
        Assert.True(_log.Contains("fonts: western.ttf, han.ttf", LogLevel.Info));
    }

    [Fact]
    public void AScriptThatNoFontCoversIsLoggedOnceByName()
    {
        var western = Font("western.ttf", "AaДд");
        // Cyrillic has no entry because western, taken for Latin, already covers it. Japanese is
        // offered a font without its samples, so it stays missing.
        var candidates = new Candidates(new() { ["Latin"] = [western], ["Japanese"] = [western] });

        using var chain = FontChain.Build(_log, null, candidates, [Latin, Cyrillic, Japanese]);

        Assert.Equal([Japanese], chain.MissingScripts);
        var warnings = _log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        var line = Assert.Single(warnings);
        Assert.Contains("Japanese", line);
        Assert.Contains(FontChain.EnvironmentVariable, line);
    }

    [Fact]
    public void ConfiguredFontsComeFirstAndMissingOrBrokenOnesAreReported()
    {
        var custom = Font("custom.ttf", "AaДд雨");
        var junk = Path.Combine(_folder, "junk.ttf");
        File.WriteAllBytes(junk, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13]);
        var missing = Path.Combine(_folder, "gone.ttf");
        var han = Font("han.ttf", "雨的");
        // The list holds a missing file, a good font, a blank entry and junk. The custom font
        // covers Latin and Cyrillic, which leaves other.ttf unused, but of the Chinese samples it
        // has only 雨, so han is still added.
        var configured = string.Join(Path.PathSeparator, missing, custom.File, " ", junk);
        var candidates = new Candidates(new() { ["Latin"] = [Font("other.ttf", "Aa")], ["Chinese"] = [han] });

        using var chain = FontChain.Build(_log, configured, candidates, [Latin, Cyrillic, Chinese]);

        Assert.Equal([custom, han], chain.Faces);
        Assert.True(_log.Contains($"\"{missing}\", which does not exist", LogLevel.Warning));
        Assert.True(_log.Contains($"\"{junk}\", which is not a usable font", LogLevel.Warning));
    }

    [Fact]
    public void AFaceOfACollectionCountsWithTheGlyphsOfThatFace()
    {
        var ttc = Path.Combine(_folder, "pair.ttc");
        File.WriteAllBytes(ttc, TestFont.Collection(TestFont.Create("Aa"), TestFont.Create("雨的")));
        // Both entries name the same file and differ only in face index: face 0 has just the Latin
        // letters and face 1 just the Chinese ones, so neither can stand in for the other.
        var candidates = new Candidates(new() { ["Latin"] = [new FontFace(ttc, 0)], ["Chinese"] = [new FontFace(ttc, 1)] });

        using var chain = FontChain.Build(_log, null, candidates, [Latin, Chinese]);

        Assert.Equal([new FontFace(ttc, 0), new FontFace(ttc, 1)], chain.Faces);
        Assert.True(chain.HasGlyph('雨'));
    }

    [Fact]
    public void FindMissingListsEachCharacterWithoutAGlyphOnce()
    {
        var candidates = new Candidates(new() { ["Latin"] = [Font("western.ttf", "AaДд")] });
        using var chain = FontChain.Build(_log, null, candidates, [Latin]);
        var missing = new List<int>();

        chain.FindMissing("Aa Дд\n雨雨😀a\t", missing);

        // The emoji is two chars in the string but must come back as the single code point
        // 0x1F600. The repeated 雨 is listed once, and the space, line break and tab are not listed
        // although the font was given none of them.
        Assert.Equal(['雨', 0x1F600], missing);
    }

    [Fact]
    public void WithoutAnyFontTheChainIsEmptyAndSaysSo()
    {
        using var chain = FontChain.Build(_log, null, new Candidates(new()), [Latin]);

        Assert.True(chain.IsEmpty);
        Assert.Null(chain.System);
        Assert.True(_log.Contains("no usable font found", LogLevel.Error));
    }

    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("", new string[0])]
    [InlineData("a.ttf", new[] { "a.ttf" })]
    public void TheConfiguredListSplitsAtThePathSeparator(string? configured, string[] expected)
    {
        Assert.Equal(expected, FontChain.SplitConfigured(configured));
        // Blanks around an entry are trimmed, and the empty piece after the last separator is
        // dropped.
        Assert.Equal(["a.ttf", "b.ttf"], FontChain.SplitConfigured($"a.ttf{Path.PathSeparator} b.ttf {Path.PathSeparator}"));
    }
}
