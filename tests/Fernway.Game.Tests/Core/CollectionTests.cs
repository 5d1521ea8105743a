/*
 * Covers the small generic containers of the game core: a sequence that inputs must match step by
 * step, a pair of queues that pass items to each other, a list of parts looked up by type, and a
 * swapper for the data of two units. Each test works on fresh instances and shares no state with
 * the others. The nested types supply a small class hierarchy for type lookup and a swappable unit
 * that counts its writes.
 */
namespace Fernway.Game.Tests.Core;

using System.Numerics;
using Fernway.Game.Core;

public class CollectionTests
{
    private interface IPart
    {
    }

    private class Part : IPart
    {
    }

    private sealed class SpecialPart : Part
    {
    }

    private sealed class SwapUnit<T> : ISwappable<T>
    {
        private T _data;

        public SwapUnit(T data)
        {
            _data = data;
        }

        /// <summary>
        /// Lets a test tell an untouched unit from one whose own value was written back, which
        /// SwapData alone cannot show.
        /// </summary>
        public int Writes { get; private set; }

        public T SwapData
        {
            get => _data;
            set
            {
                _data = value;
                Writes++;
            }
        }
    }

    [Fact]
    public void AWrongInputRestartsTheSequenceAndDoesNotCountAsAFirstStep()
    {
        var sequence = new CSequence<int>([1, 2, 3]);

        Assert.True(sequence.IsMatchPeek(1));
        Assert.True(sequence.IsMatchPeek(2));
        // The wrong input equals the first element, yet the count returns to 3 and not 2, so the
        // sequence has to be entered again from the start.
        Assert.False(sequence.IsMatchPeek(1));
        Assert.Equal(3, sequence.Count());
        Assert.True(sequence.IsMatchPeek(1));
        Assert.True(sequence.IsMatchPeek(2));
        Assert.True(sequence.IsMatchPeek(3));
        Assert.Equal(0, sequence.Count());
    }

    [Fact]
    public void AFinishedOrEmptySequenceRefusesInputAndStaysAsItIs()
    {
        var sequence = new CSequence<int>([4]);
        sequence.IsMatchPeek(4);

        Assert.False(sequence.IsMatchPeek(4));
        Assert.Equal(0, sequence.Count());
        // 0 is the default of int, so an empty sequence must not mistake a missing element for a
        // match.
        Assert.False(new CSequence<int>().IsMatchPeek(0));
    }

    [Fact]
    public void SequencesOfReferencesCompareByDefaultEquality()
    {
        var sequence = new CSequence<string>(["red", "blue"]);

        // Building the string from characters gives a separate instance, so the match has to come
        // from equality of content and not of reference.
        Assert.True(sequence.IsMatchPeek(new string(['r', 'e', 'd'])));
        Assert.Equal("blue", sequence.DequeueSequence());
        Assert.Null(sequence.DequeueSequence());
    }

    [Fact]
    public void AddingAppendsToBothListsAndReplacingStartsOver()
    {
        var sequence = new CSequence<int>([1, 2]);
        sequence.IsMatchPeek(1);

        sequence.AddSequence(3);
        Assert.Equal([1, 2, 3], sequence.GetInitialSequences());
        // The 1 was already matched, so 2 and 3 remain, while the initial list still holds all
        // three.
        Assert.Equal(2, sequence.Count());

        sequence.AddSequences([7, 8]);
        // Unlike AddSequence, AddSequences discards the earlier contents of both lists.
        Assert.Equal([7, 8], sequence.GetInitialSequences());
        Assert.Equal(2, sequence.Count());

        sequence.ClearAll();
        Assert.Empty(sequence.GetInitialSequences());
        Assert.Equal(0, sequence.Count());
        Assert.Equal(0, sequence.DequeueSequence());
    }

    [Fact]
    public void ItemsMoveBackAndForthBetweenTheTwoQueues()
    {
        var queue = new CDoubleQueue<string>(["a", "b"]);

        // Taking from the first queue puts the item into the second and the reverse, so Count
        // covers both and stays at 2 until "c" is enqueued.
        Assert.Equal("a", queue.DequeueFirst());
        Assert.Equal("b", queue.DequeueFirst());
        Assert.Null(queue.DequeueFirst());
        Assert.Equal(2, queue.Count());
        Assert.Equal("a", queue.DequeueSecond());
        queue.Enqueue("c");
        // "a" went back to the first queue before "c" was added, so it comes out first; "b" is
        // still in the second queue.
        Assert.Equal("a", queue.DequeueFirst());
        Assert.Equal(3, queue.Count());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void DuplicatesAreRefusedUnlessAllowed(bool allowDuplicate, int expectedCount)
    {
        var parts = new CComponentable<IPart>(allowDuplicate);
        var part = new Part();

        Assert.True(parts.AddComponent(part));
        Assert.Equal(allowDuplicate, parts.AddComponent(part));
        Assert.Equal(expectedCount, parts.Components.Count);
    }

    [Fact]
    public void PartsAreFoundByTheTypeTheyAre()
    {
        var parts = new CComponentable<IPart>(false);
        var plain = new Part();
        var special = new SpecialPart();
        var other = new SpecialPart();
        // The repeated part is refused while the rest are added. That is why it can be removed
        // only once further down.
        parts.AddComponents([plain, special, other, special]);

        // SpecialPart is a Part too, so lookup matches derived types and returns the earliest
        // match, here the plain one.
        Assert.Same(plain, parts.GetComponent<Part>());
        Assert.Same(special, parts.GetComponent<SpecialPart>());
        Assert.Equal(new HashSet<SpecialPart> { special, other }, parts.GetComponents<SpecialPart>());
        Assert.Null(new CComponentable<IPart>(false).GetComponent<Part>());

        Assert.True(parts.RemoveComponent(special));
        Assert.False(parts.RemoveComponent(special));
        Assert.Same(other, parts.GetComponent<SpecialPart>());
    }

    [Fact]
    public void RemoveTakesOnlyTheFirstOccurrence()
    {
        var parts = new CComponentable<IPart>(true);
        var part = new Part();
        var between = new Part();
        parts.AddComponents([part, between, part]);

        parts.RemoveComponent(part);

        // The remaining order shows that the leading occurrence went; removing the last one would
        // leave part before between.
        Assert.Equal<IPart>([between, part], parts.Components);
    }

    [Fact]
    public void SwappingExchangesTheDataOfTwoUnits()
    {
        var swapper = new CSwapper<Vector2>();
        var left = new SwapUnit<Vector2>(new Vector2(1f, 2f));
        var right = new SwapUnit<Vector2>(new Vector2(3f, 4f));

        swapper.SetSwap(left, right);

        Assert.Equal(new Vector2(3f, 4f), left.SwapData);
        Assert.Equal(new Vector2(1f, 2f), right.SwapData);
    }

    [Fact]
    public void SwappingAUnitWithItselfChangesNothing()
    {
        var unit = new SwapUnit<string>("x");

        new CSwapper<string>().SetSwap(unit, unit);

        // Zero writes means the swap was skipped, not that the value was written back to itself.
        Assert.Equal(0, unit.Writes);
    }
}
