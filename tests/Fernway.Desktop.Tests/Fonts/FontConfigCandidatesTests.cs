/*
 * Checks how fontconfig's answers become font faces. Parse turns one line, a file path and a face
 * number parted by a tab, into a FontFace or null, and a last test compares the two ways of asking
 * fontconfig, through its library and through its program.
 */
using Fernway.Desktop.Fonts;

namespace Fernway.Desktop.Tests.Fonts;

public class FontConfigCandidatesTests
{
    /// <summary>
    /// The face index is the low sixteen bits of the number: 65537 is 65536 + 1, so it means face
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf\t0", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0)]
    [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc\t2", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2)]
    [InlineData("/usr/share/fonts/Variable.otf\t65537", "/usr/share/fonts/Variable.otf", 1)]
    public void ALineOfFontconfigNamesAFace(string line, string file, int index)
    {
        Assert.Equal(new FontFace(file, index), FontConfigCandidates.Parse(line));
    }

    [Theory]
    [InlineData("/usr/share/fonts/X11/misc/6x13.pcf.gz\t0")]
    [InlineData("/usr/share/fonts/a.ttf")]
    [InlineData("\t0")]
    [InlineData("/usr/share/fonts/a.ttf\tx")]
    public void LinesThatNameNoUsableFontAreSkipped(string line)
    {
        Assert.Null(FontConfigCandidates.Parse(line));
    }

    [Fact]
    public void TheLibraryListsTheSameFacesAsTheProgram()
    {
        var byLibrary = FontConfigCandidates.FromLibrary(FontScript.Required);
        var byProgram = FontConfigCandidates.FromProcesses(FontScript.Required);
        // Null from either side leaves nothing to compare. That fails the test on Linux in CI and
        // ends it quietly elsewhere.
        if (byLibrary == null || byProgram == null)
        {
            Assert.False(OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("CI") == "true", "fontconfig is installed in CI");
            return;
        }
        foreach (var script in FontScript.Required)
        {
            var faces = byLibrary.For(script).ToList();
            Assert.NotEmpty(faces);
            // The order counts too, since the chain takes the first candidate that fits.
            Assert.Equal(byProgram.For(script), faces);
        }
    }
}
