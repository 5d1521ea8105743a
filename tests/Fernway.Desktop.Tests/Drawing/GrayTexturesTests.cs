using Fernway.Desktop.Drawing;
using Fernway.Engine;
using Fernway.Engine.Ui;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>The grey copy of a picture and the grey of a tint agree: luminance in every channel, alpha kept.</summary>
public class GrayTexturesTests
{
    [Theory]
    [InlineData(255, 0, 0, 255, 76)]
    [InlineData(0, 255, 0, 128, 150)]
    [InlineData(0, 0, 255, 0, 29)]
    [InlineData(200, 150, 40, 255, 152)]
    [InlineData(255, 255, 255, 10, 255)]
    public void PixelsTakeTheirLuminanceAndKeepTheirAlpha(byte r, byte g, byte b, byte a, byte gray)
    {
        byte[] rgba = [r, g, b, a];

        GrayTextures.ToGray(rgba);

        Assert.Equal([gray, gray, gray, a], rgba);
        var tint = Material.ToGray(new Color(r / 255f, g / 255f, b / 255f, a / 255f));
        Assert.Equal(gray / 255f, tint.R, 0.003f);
        Assert.Equal((tint.R, tint.R, a / 255f), (tint.G, tint.B, tint.A));
    }
}
