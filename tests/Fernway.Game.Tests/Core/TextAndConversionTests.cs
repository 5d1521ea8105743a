/*
 * Pins down the text comparison helpers in `StringExt` and the colour and vector conversions in
 * `ColorExt` and its neighbours. The helpers are called directly and share no state, so the cases
 * can run in any order. The two comparisons follow different rules: `IsEqual` ignores case but
 * keeps spaces and rejects empty ids, while `CheckEquals` compares the trimmed, lower-case forms.
 */
namespace Fernway.Game.Tests.Core;

using System.Numerics;
using Fernway.Engine;
using Fernway.Game.Core;

public class TextAndConversionTests
{
    /// <summary>
    /// Two empty or two null ids do not match, so objects without an id are not taken for one
    /// another. The trailing space in "door " is enough to make a pair differ.
    /// </summary>
    [Theory]
    [InlineData("Door", "dOOR", true)]
    [InlineData("door", "door", true)]
    [InlineData("door", "doors", false)]
    [InlineData("door ", "door", false)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    [InlineData("door", null, false)]
    [InlineData("", "door", false)]
    public void IsEqualIgnoresCaseAndNeverMatchesAnEmptyId(string? lhs, string? rhs, bool expected)
    {
        Assert.Equal(expected, StringExt.IsEqual(lhs, rhs));
    }

    [Theory]
    [InlineData("  Brass Key\t", "brass key")]
    [InlineData("KEY", "key")]
    [InlineData("", "")]
    public void StandardizeTrimsAndLowers(string str, string expected)
    {
        Assert.Equal(expected, StringExt.Standardize(str));
    }

    /// <summary>
    /// An empty text equals one of only spaces here, because both standardize to the empty string.
    /// Spaces inside a text are kept, so "brass key" and "brasskey" differ.
    /// </summary>
    [Theory]
    [InlineData(" Key ", "key", true)]
    [InlineData("", "  ", true)]
    [InlineData("brass key", "brasskey", false)]
    public void CheckEqualsComparesStandardizedTexts(string str, string other, bool expected)
    {
        Assert.Equal(expected, StringExt.CheckEquals(str, other));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    public void IsEmptyMeansMissingOrEmpty(string? str, bool expected)
    {
        Assert.Equal(expected, StringExt.IsEmpty(str));
    }

    /// <summary>
    /// Both "#" and "0x" prefixes are optional. With seven digits the last one is ignored and alpha
    /// stays 255, as a pair is read as alpha only when there are eight.
    /// </summary>
    [Theory]
    [InlineData("#3498db80", 0x34, 0x98, 0xdb, 0x80)]
    [InlineData("3498db", 0x34, 0x98, 0xdb, 255)]
    [InlineData("0xFF0000", 255, 0, 0, 255)]
    [InlineData("#00ff00ff", 0, 255, 0, 255)]
    [InlineData("#1234567", 0x12, 0x34, 0x56, 255)]
    public void HexToColorReadsBytePairsAndAnAlphaPairOnlyInEightDigits(string hex, int r, int g, int b, int a)
    {
        var color = ColorExt.HexToColor(hex);

        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), color);
    }

    [Theory]
    [InlineData("#zz0000")]
    [InlineData("#12")]
    public void HexToColorFailsOnTextThatIsNotAColour(string hex)
    {
        Assert.ThrowsAny<Exception>(() => ColorExt.HexToColor(hex));
    }

    [Fact]
    public void ColoursAndVectorsRoundTripThroughFloatArrays()
    {
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        var vector = new Vector2(-3f, 7.5f);

        // The array order is red, green, blue, alpha, and x before y; the round trip alone would
        // not notice a swapped order.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], color.ToFloats());
        Assert.Equal([-3f, 7.5f], vector.ToFloats());
        Assert.Equal(color, color.ToFloats().ToColor());
        Assert.Equal(vector, vector.ToFloats().ToVector2());
    }
}
