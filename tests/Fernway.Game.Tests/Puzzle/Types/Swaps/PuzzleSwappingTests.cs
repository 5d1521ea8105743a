/*
 * Checks a puzzle where two taps exchange two strips, covering slot indices, positions, tint,
 * marks, sounds and the solve. Tests tap strips through a SwapsRig, wait for the movement and
 * fades to end, and then read the components. Slot index and position are checked against each
 * other, since a swap must change both together. The last tests cover refusal after a solve,
 * restoring from a solved record and seeded shuffling.
 */
using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.Swaps;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Swaps;

[Collection("engine host")]
public class PuzzleSwappingTests
{
    private static readonly string[] Strips = ["A", "B", "C"];
    private static readonly Engine.Color Red = new(1f, 0f, 0f);
    private static readonly Engine.Color Green = new(0f, 1f, 0f);
    private static readonly Engine.Color Yellow = new(1f, 1f, 0f);

    private static SwapsRig Swapping(bool solved = false, int? seed = null) => new("Swapping", "swapping", "strips", solved, seed);

    /// <summary>
    /// Entry i is the slot of strip i, not the strip in slot i. "A B A C" goes from 0,1,2 to 1,0,2
    /// and then 2,0,1.
    /// </summary>
    private static int[] Slots(SwapsRig rig) => Strips.Select(s => rig.Get<SwapUnit>(s).SlotIndex).ToArray();

    // A belongs in slot 2, B in 1, C in 0 or 1; they start in slots 0, 1, 2. Taps pair up: every
    // second tap swaps (the same strip twice puts it down), and the swap sound plays each time.
    [Theory]
    [InlineData("A C", new[] { 2, 1, 0 }, true)]
    [InlineData("C A", new[] { 2, 1, 0 }, true)]
    [InlineData("A B", new[] { 1, 0, 2 }, false)]
    [InlineData("A A", new[] { 0, 1, 2 }, false)]
    [InlineData("A B A C", new[] { 2, 0, 1 }, false)]
    [InlineData("A B B C A C", new[] { 0, 2, 1 }, false)]
    [InlineData("A B B C A B", new[] { 2, 1, 0 }, true)]
    [InlineData("A", new[] { 0, 1, 2 }, false)]
    public void TwoTapsExchangeTheStripsAndTheSlotIndexTravelsWithThePlace(string taps, int[] slots, bool solved)
    {
        var rig = Swapping();
        // Must be read before the first tap. Strip i starts in slot i, so this array doubles as
        // the position of each slot, and start[slots[i]] is where strip i should end up.
        var start = Strips.Select(rig.Pos).ToArray();
        var tapped = taps.Split(' ');

        foreach (var strip in tapped)
            rig.Tap(strip);
        rig.Wait();

        Assert.Equal(slots, Slots(rig));
        for (int i = 0; i < Strips.Length; i++)
            Assert.Equal(start[slots[i]], rig.Pos(Strips[i]));
        Assert.Equal(solved, rig.Solved);
        // Integer division drops an unpaired last tap: "A" expects no sound, while "A A" expects
        // one although nothing moves.
        Assert.Equal(tapped.Length / 2, rig.Plays("tap"));
        Assert.Equal(solved ? 1 : 0, rig.Plays("chime"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TappingThePickedStripAgainPutsItDownShowsItsRightnessAndSoundsWithoutMovingIt()
    {
        var rig = Swapping();
        var strip = rig.Get<SwapUnit>("A");
        var puzzle = rig.Get<PuzzleSwapping>("");

        rig.Tap("A");
        Assert.True(strip.IsSelected);
        Assert.Same(strip, puzzle.Current);
        // The tint is read after the wait, while the selection itself is checked right after the
        // tap.
        rig.Wait();
        Assert.Equal(Yellow, rig.Get<Image>("A").Color);

        rig.Tap("A").Wait();

        Assert.False(strip.IsSelected);
        Assert.Null(puzzle.Current);
        Assert.Equal(new Vector2(-300, 0), rig.Pos("A"));
        Assert.Equal(Engine.Color.White, rig.Get<Image>("A").Color);
        // A is back in slot 0 but belongs in slot 2, so putting it down marks it wrong.
        Assert.Equal(Red, rig.Get<Image>("A/Mark").Color);
        Assert.Equal(1, rig.Plays("tap"));
    }

    [Fact]
    public void EachSwappedStripShowsWhetherItNowStandsRight()
    {
        var rig = Swapping();

        rig.Tap("A").Tap("B").Wait();

        // A now stands in slot 1 (wrong), B in slot 0 (wrong); C was not part of the swap.
        Assert.Equal(Red, rig.Get<Image>("A/Mark").Color);
        Assert.Equal(Red, rig.Get<Image>("B/Mark").Color);
        // C also stands in a wrong slot, yet its mark stays white because marks change on the
        // strips that were handled.
        Assert.Equal(Engine.Color.White, rig.Get<Image>("C/Mark").Color);

        rig.Tap("B").Tap("A").Wait();

        // The second swap returns B to slot 1, where it belongs.
        Assert.Equal(Green, rig.Get<Image>("B/Mark").Color);
    }

    // A stands rotated 30 degrees at 1.5 scale in slot 0, C upright at scale 1 in slot 2. What C
    // takes over from A's slot in their swap depends on its flags.
    [Theory]
    [InlineData(false, false, true, false, 30f, 1f, 2)]
    [InlineData(true, false, true, false, 0f, 1f, 2)]
    [InlineData(false, true, true, false, 30f, 1f, 2)]
    [InlineData(false, false, false, false, 30f, 1.5f, 2)]
    [InlineData(false, false, true, true, 30f, 1f, 0)]
    public void ASwappedStripTakesTheRotationScaleAndDrawingOrderItsFlagsAllow(bool rotationRemain, bool localRotation, bool scaleRemain, bool swapSibling, float rotation, float scale, int siblingIndex)
    {
        var rig = Swapping();
        var c = rig.Get<SwapUnit>("C");
        // The flags are set before the taps because the swap depends on them. They are changed on
        // C alone, and the assertions read C alone.
        c.m_rotationRemain = rotationRemain;
        c.m_isUseLocalRotation = localRotation;
        c.m_scaleRemain = scaleRemain;
        c.m_isSwapSiblingIndex = swapSibling;

        rig.Tap("C").Tap("A").Wait();

        Assert.Equal(new Vector2(-300, 0), rig.Pos("C"));
        // The last argument compares to three decimals, which absorbs floating-point error in the
        // rotation.
        Assert.Equal(rotation, c.Transform.Rotation(shouldRound: true), 3);
        Assert.Equal(scale, c.Transform.LocalScale.X, 3);
        Assert.Equal(siblingIndex, c.SceneObject.SiblingIndex);
    }

    [Fact]
    public void ASolvedPuzzleRefusesTapsAndARestoredOneCountsItsStripsRightWithoutMovingThem()
    {
        var rig = Swapping();
        rig.Tap("A").Tap("C").Wait();
        Assert.True(rig.Solved);

        rig.Tap("A").Tap("B").Wait();

        Assert.False(rig.Get<SwapUnit>("A").IsSelected);
        Assert.Equal([2, 1, 0], Slots(rig));

        var restored = Swapping(solved: true);
        restored.Wait();
        // Restoring sets the slot indices to a right arrangement but leaves the strips in place: A
        // reports slot 2 while still at slot 0's position.
        Assert.Equal([2, 1, 0], Slots(restored));
        Assert.Equal(new Vector2(-300, 0), restored.Pos("A"));
        Assert.Equal(0, restored.Plays("chime"));
    }

    [Fact]
    public void AShuffleAtStartFollowsTheSeedAndLeavesEveryStripAloneInASlot()
    {
        // Builds a new rig per call and reads it without waiting, so the shuffle must already be
        // complete once the rig is constructed.
        static (int[] Slots, Vector2[] Positions) Shuffled(int seed)
        {
            var rig = new SwapsRig("Shuffled", "shuffled", "strips", seed: seed);
            return (Slots(rig), Strips.Select(rig.Pos).ToArray());
        }

        Vector2[] places = [new(-300, 0), new(0, 0), new(300, 0)];
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var (slots, positions) = Shuffled(seed);
            // Sorting must give exactly 0, 1, 2, so a shared or skipped slot fails here.
            Assert.Equal([0, 1, 2], slots.Order());
            for (int i = 0; i < Strips.Length; i++)
                Assert.Equal(places[slots[i]], positions[i]);
            // A second rig with the same seed must repeat the order.
            Assert.Equal(slots, Shuffled(seed).Slots);
            seen.Add(string.Join(",", slots));
        }

        // Three strips have six possible orders; twelve seeds must produce at least three of them.
        Assert.True(seen.Count > 2, "the shuffle draws the same few orders whatever the seed");
    }
}
