using System.Globalization;
using Fernway.Engine;

namespace Fernway.Game.Core;

/// <summary>Hexadecimal colours and the float-array form in which tweens store colours.</summary>
public static class ColorExt
{
    /// <summary>
    /// The colour of <paramref name="hex"/>: "RRGGBB" or "RRGGBBAA", with any "#" and "0x" ignored.
    /// Without an alpha pair the colour is opaque.
    /// </summary>
    /// <exception cref="FormatException">A pair is not hexadecimal.</exception>
    public static Color HexToColor(string hex)
    {
        string digits = hex.Replace("0x", string.Empty, StringComparison.Ordinal)
            .Replace("#", string.Empty, StringComparison.Ordinal);
        byte r = ParseByte(digits, 0);
        byte g = ParseByte(digits, 2);
        byte b = ParseByte(digits, 4);
        byte a = digits.Length == 8 ? ParseByte(digits, 6) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    /// <summary>The components as [r, g, b, a].</summary>
    public static float[] ToFloats(this Color color) => [color.R, color.G, color.B, color.A];

    private static byte ParseByte(string digits, int start) =>
        byte.Parse(digits.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
