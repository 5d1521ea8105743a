/*
 * Checks a ring puzzle in which taps exchange stones between four slots, and the solve depends on
 * the cyclic order of the stones. Tests build a SwapsRig through Ring, send taps through Swap,
 * then compare slot indices, solved state and sounds. The last test starts from a solved record
 * instead.
 */
using Fernway.Game.Puzzle.Types.Swaps;

namespace Fernway.Game.Tests.Puzzle.Types.Swaps;

[Collection("engine host")]
public class PuzzleSwapOrderTests
{
    private static readonly string[] Stones = ["S0", "S1", "S2", "S3"];

    private static SwapsRig Ring(bool solved = false) => new("SwapOrder", "swaporder", "ring", solved);

    /// <summary>
    /// The digits name stones, not slots, so a later pair follows a stone to wherever it now
    /// stands. "03 01" turns 0123 into 3120 and then 3021. An empty string taps nothing and just
    /// waits.
    /// </summary>
    private static SwapsRig Swap(SwapsRig rig, string pairs)
    {
        foreach (var pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            rig.Tap("S" + pair[0]).Tap("S" + pair[1]);
        return rig.Wait();
    }

    // The order is 0, 2, 1, 3 round the ring's slots (top, right, bottom, left). Each pair is one
    // exchange of two stones; the column says which stone stands in slots 0..3 afterwards.
    [Theory]
    [InlineData("12", "0213", true)]
    [InlineData("03 01", "3021", true)]
    [InlineData("02 03", "2130", true)]
    [InlineData("", "0123", false)]
    [InlineData("13", "0321", false)]
    [InlineData("01 12 23", "3012", false)]
    [InlineData("02 01 03", "2310", false)]
    [InlineData("02 21 23", "1302", true)]
    public void TheRingIsSolvedWhenFromStoneZerosSlotTheOthersFollowInOrderWhereverStoneZeroStands(string pairs, string standing, bool solved)
    {
        var rig = Swap(Ring(), pairs);
        var puzzle = rig.Get<PuzzleSwapOrder>("");

        // Turns stone-to-slot into slot-to-stone. If two stones claimed one slot, another entry
        // would stay '\0' and the comparison would fail.
        var inSlot = new char[4];
        for (int i = 0; i < Stones.Length; i++)
            inSlot[rig.Get<SwapOrderUnit>(Stones[i]).SlotIndex] = (char)('0' + i);
        Assert.Equal(standing, new string(inSlot));
        Assert.Equal(solved, puzzle.HasSolved);
        Assert.Equal(solved, rig.Solved);
        Assert.Equal(pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, rig.Plays("tap"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void OnlyActiveStonesTakePartAndTheSolveIsKeptWhileTapsAreRefused()
    {
        var rig = Ring();
        var puzzle = rig.Get<PuzzleSwapOrder>("");
        Assert.Equal(4, puzzle.Units.Count);
        Assert.DoesNotContain(rig.Get<SwapOrderUnit>("Spare"), puzzle.Units);

        Swap(rig, "12");
        Assert.True(rig.Solved);
        // Refused taps leave the sound count at the single exchange that solved the ring.
        Swap(rig, "01");

        Assert.True(puzzle.HasSolved);
        Assert.Equal(0, rig.Get<SwapOrderUnit>("S0").SlotIndex);
        Assert.Equal(1, rig.Plays("tap"));
    }

    [Fact]
    public void ARestoredRingCountsAsSolvedWithItsStonesAsAuthored()
    {
        var rig = Ring(solved: true).Wait();

        Assert.True(rig.Get<PuzzleSwapOrder>("").HasSolved);
        // The solved state comes from the record, not from the arrangement: the stones still stand
        // 0123, which is out of order.
        Assert.False(rig.Get<PuzzleSwapOrder>("").IsInOrder());
        Assert.Equal(new System.Numerics.Vector2(0, 200), rig.Pos("S0"));
        Assert.Equal(0, rig.Plays("chime"));
    }
}
