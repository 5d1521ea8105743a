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
        private T m_data;

        public SwapUnit(T data)
        {
            m_data = data;
        }

        public int Writes { get; private set; }

        public T SwapData
        {
            get => m_data;
            set
            {
                m_data = value;
                Writes++;
            }
        }
    }

    [Fact]
    public void A_wrong_input_restarts_the_sequence_and_does_not_count_as_a_first_step()
    {
        var sequence = new CSequence<int>([1, 2, 3]);

        Assert.True(sequence.IsMatchPeek(1));
        Assert.True(sequence.IsMatchPeek(2));
        Assert.False(sequence.IsMatchPeek(1));
        Assert.Equal(3, sequence.Count());
        Assert.True(sequence.IsMatchPeek(1));
        Assert.True(sequence.IsMatchPeek(2));
        Assert.True(sequence.IsMatchPeek(3));
        Assert.Equal(0, sequence.Count());
    }

    [Fact]
    public void A_finished_or_empty_sequence_refuses_input_and_stays_as_it_is()
    {
        var sequence = new CSequence<int>([4]);
        sequence.IsMatchPeek(4);

        Assert.False(sequence.IsMatchPeek(4));
        Assert.Equal(0, sequence.Count());
        Assert.False(new CSequence<int>().IsMatchPeek(0));
    }

    [Fact]
    public void Sequences_of_references_compare_by_default_equality()
    {
        var sequence = new CSequence<string>(["red", "blue"]);

        Assert.True(sequence.IsMatchPeek(new string(['r', 'e', 'd'])));
        Assert.Equal("blue", sequence.DequeueSequence());
        Assert.Null(sequence.DequeueSequence());
    }

    [Fact]
    public void Adding_appends_to_both_lists_and_replacing_starts_over()
    {
        var sequence = new CSequence<int>([1, 2]);
        sequence.IsMatchPeek(1);

        sequence.AddSequence(3);
        Assert.Equal([1, 2, 3], sequence.GetInitialSequences());
        Assert.Equal(2, sequence.Count());

        sequence.AddSequences([7, 8]);
        Assert.Equal([7, 8], sequence.GetInitialSequences());
        Assert.Equal(2, sequence.Count());

        sequence.ClearAll();
        Assert.Empty(sequence.GetInitialSequences());
        Assert.Equal(0, sequence.Count());
        Assert.Equal(0, sequence.DequeueSequence());
    }

    [Fact]
    public void Items_move_back_and_forth_between_the_two_queues()
    {
        var queue = new CDoubleQueue<string>(["a", "b"]);

        Assert.Equal("a", queue.DequeueFirst());
        Assert.Equal("b", queue.DequeueFirst());
        Assert.Null(queue.DequeueFirst());
        Assert.Equal(2, queue.Count());
        Assert.Equal("a", queue.DequeueSecond());
        queue.Enqueue("c");
        Assert.Equal("a", queue.DequeueFirst());
        Assert.Equal(3, queue.Count());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Duplicates_are_refused_unless_allowed(bool allowDuplicate, int expectedCount)
    {
        var parts = new CComponentable<IPart>(allowDuplicate);
        var part = new Part();

        Assert.True(parts.AddComponent(part));
        Assert.Equal(allowDuplicate, parts.AddComponent(part));
        Assert.Equal(expectedCount, parts.Components.Count);
    }

    [Fact]
    public void Parts_are_found_by_the_type_they_are()
    {
        var parts = new CComponentable<IPart>(false);
        var plain = new Part();
        var special = new SpecialPart();
        var other = new SpecialPart();
        parts.AddComponents([plain, special, other, special]);

        Assert.Same(plain, parts.GetComponent<Part>());
        Assert.Same(special, parts.GetComponent<SpecialPart>());
        Assert.Equal(new HashSet<SpecialPart> { special, other }, parts.GetComponents<SpecialPart>());
        Assert.Null(new CComponentable<IPart>(false).GetComponent<Part>());

        Assert.True(parts.RemoveComponent(special));
        Assert.False(parts.RemoveComponent(special));
        Assert.Same(other, parts.GetComponent<SpecialPart>());
    }

    [Fact]
    public void Remove_takes_only_the_first_occurrence()
    {
        var parts = new CComponentable<IPart>(true);
        var part = new Part();
        var between = new Part();
        parts.AddComponents([part, between, part]);

        parts.RemoveComponent(part);

        Assert.Equal<IPart>([between, part], parts.Components);
    }

    [Fact]
    public void Swapping_exchanges_the_data_of_two_units()
    {
        var swapper = new CSwapper<Vector2>();
        var left = new SwapUnit<Vector2>(new Vector2(1f, 2f));
        var right = new SwapUnit<Vector2>(new Vector2(3f, 4f));

        swapper.SetSwap(left, right);

        Assert.Equal(new Vector2(3f, 4f), left.SwapData);
        Assert.Equal(new Vector2(1f, 2f), right.SwapData);
    }

    [Fact]
    public void Swapping_a_unit_with_itself_changes_nothing()
    {
        var unit = new SwapUnit<string>("x");

        new CSwapper<string>().SetSwap(unit, unit);

        Assert.Equal(0, unit.Writes);
    }
}
