/*
 * Packs small sets of picture sizes and checks the slots as geometry, without expecting exact
 * coordinates, so a different placement strategy still passes if it keeps the rules and page
 * counts. `Packer` makes the 64-pixel-wide pages and `Cell` widens a slot by its padding, which is
 * the area that the bounds, corner and overlap checks compare. Slots are matched to sizes by
 * index, so `Pack` must return them in input order even when a picture is left out.
 */
using Fernway.Desktop.Drawing;

namespace Fernway.Desktop.Tests.Drawing;

public class AtlasPackerTests
{
    private const int Padding = 2;
    private const int Corner = 4;

    /// <summary>Sizes to pack, on 64-pixel pages whose first one has 32 rows, and the pages they take.</summary>
    public static TheoryData<(int, int)[], int> Sets => new()
    {
        { [(10, 10)], 1 },
        { [(20, 8), (8, 20), (12, 12), (3, 3), (1, 1), (30, 3)], 1 },
        { [(20, 8), (8, 20), (12, 12), (3, 3), (1, 1), (30, 5)], 2 },
        // Too tall for the short first page: it opens the second, the small ones fill the first.
        { [(40, 40), (5, 5), (6, 6)], 2 },
        { [(28, 28), (28, 28), (28, 28), (28, 28), (28, 28), (10, 4), (4, 10)], 3 },
        { [(56, 20), (56, 20), (56, 20), (2, 60)], 3 },
    };

    /// <summary>
    /// The first page is 64 × 32 and later ones are 64 × 64. With 2 pixels of padding on each side,
    /// the largest picture side a later page can take is 60.
    /// </summary>
    private static AtlasPacker Packer(int maxPages = 8) => new(64, 32, 64, Padding, Corner, maxPages);

    [Theory]
    [MemberData(nameof(Sets))]
    public void EveryPictureLandsWithItsPaddingInsideItsPageClearOfTheCornerAndOfEveryOther((int, int)[] sizes, int pages)
    {
        var packer = Packer();

        var slots = packer.Pack(sizes, out int pageCount, out var usedRows);

        // In the last set a 56 × 20 picture takes a 60 × 24 cell and the 2 × 60 one a 6 × 64 cell.
        // Together they are 66 wide, so the tall one needs a page without them: one wide cell fits
        // the first page and two fit another, making three pages.
        Assert.Equal(pages, pageCount);
        Assert.Equal(pages, usedRows.Count);
        for (int i = 0; i < sizes.Length; i++)
        {
            var cell = Cell(slots[i], sizes[i]);
            Assert.True(slots[i].Placed, $"picture {i} {sizes[i]} was left out");
            Assert.True(cell.X0 >= 0 && cell.Y0 >= 0 && cell.X1 <= 64 && cell.Y1 <= usedRows[slots[i].Page] && cell.Y1 <= packer.HeightOf(slots[i].Page),
                $"picture {i} at {slots[i]} leaves its page (rows used {usedRows[slots[i].Page]})");
            Assert.False(cell.X0 < Corner && cell.Y0 < Corner, $"picture {i} at {slots[i]} covers the white corner");
            for (int j = 0; j < i; j++)
            {
                var other = Cell(slots[j], sizes[j]);
                // Cells are half-open, so neighbours may touch: one ending at X 12 and one
                // starting at X 12 do not overlap.
                bool overlap = slots[i].Page == slots[j].Page && cell.X0 < other.X1 && other.X0 < cell.X1 && cell.Y0 < other.Y1 && other.Y0 < cell.Y1;
                Assert.False(overlap, $"pictures {j} at {slots[j]} and {i} at {slots[i]} overlap with their padding");
            }
        }
        // A fresh packer must give identical slots for the same sizes, so the result may not
        // depend on anything but the input.
        Assert.Equal(slots, Packer().Pack(sizes, out _, out _));
    }

    [Theory]
    [InlineData(61, 10)]
    [InlineData(10, 61)]
    [InlineData(0, 10)]
    public void APictureThatFitsNoPageWithItsPaddingIsLeftOutAndTheOthersStillPack(int width, int height)
    {
        // 61 + 2 × 2 is 65, one more than a page side. The zero width is left out although its
        // padded cell would be only 4 wide.
        var slots = Packer().Pack([(8, 8), (width, height), (9, 9)], out _, out _);

        Assert.False(slots[1].Placed);
        Assert.True(slots[0].Placed && slots[2].Placed);
    }

    [Fact]
    public void PicturesBeyondTheLastPageAllowedAreLeftOut()
    {
        // Each 28 × 28 picture takes a 32 × 32 cell. Keeping the corner clear costs each page one
        // such cell, so the 64 × 32 page holds one and the 64 × 64 page three.
        var slots = Packer(maxPages: 2).Pack([(28, 28), (28, 28), (28, 28), (28, 28), (28, 28)], out int pages, out _);

        Assert.Equal(2, pages);
        // Two on the short first page, two on the second; the fifth has no page.
        Assert.Equal(4, slots.Count(s => s.Placed));
        Assert.False(slots[4].Placed);
    }

    private static (int X0, int Y0, int X1, int Y1) Cell(AtlasSlot slot, (int W, int H) size) =>
        (slot.X - Padding, slot.Y - Padding, slot.X + size.W + Padding, slot.Y + size.H + Padding);
}
