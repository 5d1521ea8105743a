using Fernway.Desktop.Fonts;

namespace Fernway.Desktop.Tests.Fonts;

public class FontConfigCandidatesTests
{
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
}
