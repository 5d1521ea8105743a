/*
 * Checks that FontFileCheck.Problem returns null for a whole font and a fitting reason for a
 * damaged one. The theory names a kind of damage, Damaged builds the bytes for it, mostly from one
 * shared good font, and the test looks for a part of the reason in the answer.
 */
using System.Buffers.Binary;
using Fernway.Desktop.Fonts;
using Fernway.Desktop.Tests.Support;

namespace Fernway.Desktop.Tests.Fonts;

/// <summary>
/// Damaged font files are refused before the rasterizer reads them: it trusts the table directory
/// and would read past the end of the file, which crashes the process instead of throwing.
/// </summary>
public sealed class FontFileCheckTests
{
    /// <summary>
    /// Shared by the tests, so Damaged must change only copies: slicing an array with a range makes
    /// a new one, and the other cases clone it first.
    /// </summary>
    private static readonly byte[] Good = TestFont.Create("AB");

    [Fact]
    public void AWholeFontPasses() => Assert.Null(FontFileCheck.Problem(Good));

    [Theory]
    [InlineData("empty", "too short")]
    [InlineData("thirteen bytes of junk", "not a TrueType or OpenType font")]
    [InlineData("cut inside the table directory", "table directory runs past the end")]
    [InlineData("cut inside the last table", "runs past the end of the file")]
    [InlineData("a table offset far past the end", "runs past the end of the file")]
    [InlineData("no tables", "table directory runs past the end")]
    [InlineData("no cmap", "is missing")]
    [InlineData("no outlines", "no glyph outlines")]
    public void ADamagedFontIsRefusedWithAReason(string damage, string reason)
    {
        var font = Damaged(damage);

        var problem = FontFileCheck.Problem(font);

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    private static byte[] Damaged(string damage)
    {
        switch (damage)
        {
            case "empty":
                return [];
            case "thirteen bytes of junk":
                return [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13];
            case "cut inside the table directory":
                // The header takes 12 bytes and each table record 16, so 20 bytes end in the
                // middle of the first record.
                return Good[..20];
            case "cut inside the last table":
                return Good[..^4];
            case "a table offset far past the end":
            {
                var font = (byte[])Good.Clone();
                // The first record starts at byte 12 with a four-byte tag and a four-byte
                // checksum, so the table's offset stands 8 bytes in, at byte 20.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 8), 0x7FFF_0000);
                return font;
            }
            case "no tables":
            {
                var font = (byte[])Good.Clone();
                // The table count is the 16-bit number at byte 4.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 0);
                return font;
            }
            case "no cmap":
            {
                // Only the tag of the first record is changed, so this case needs cmap to be the
                // first table of the test font.
                var font = (byte[])Good.Clone();
                "cmaq"u8.CopyTo(font.AsSpan(12));
                return font;
            }
            case "no outlines":
                // These tables get past the check for missing ones, but none of them holds glyph
                // shapes.
                return TestFont.Assemble(("cmap", new byte[4]), ("head", new byte[54]), ("hhea", new byte[36]), ("hmtx", new byte[4]));
            default:
                // A misspelled name in the test data throws here instead of testing an undamaged
                // font.
                throw new ArgumentException(damage);
        }
    }
}
