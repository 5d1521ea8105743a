/*
 * Checks how queued key and character events turn into the state that game code reads during a
 * frame. Tests queue events on World.Keys and then step the world, which makes them visible for
 * that frame. KeyReader writes down what it sees in its Update as one string per frame, so a test
 * compares whole frames in order. The last test reads the keyboard directly after the step
 * instead.
 */
using Fernway.Engine.Input;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Tests.Input;

public class KeyboardTests
{
    /// <summary>Reads the keyboard during its per-frame call, as game code does.</summary>
    private sealed class KeyReader : Component, IUpdatable
    {
        /// <summary>
        /// One entry per frame, oldest first. The typed characters stand last in each entry, so a
        /// test can check them with EndsWith.
        /// </summary>
        public readonly List<string> Frames = new();

        public void Update(float dt)
        {
            var keys = World.Keys;
            Frames.Add($"pressed={keys.WasPressed(Key.Escape)} down={keys.IsDown(Key.Escape)} released={keys.WasReleased(Key.Escape)} typed={new string(keys.Typed.ToArray())}");
        }
    }

    /// <summary>
    /// Runs one frame and discards its entry, so Frames[0] is the first frame after a test queues
    /// its events.
    /// </summary>
    private static (World, KeyReader) Build()
    {
        var world = new World(TestServices.Create());
        var reader = world.CreateObject("Reader").AddComponent<KeyReader>();
        world.Step(0.1f);
        reader.Frames.Clear();
        return (world, reader);
    }

    /// <summary>
    /// Both changes are reported in the same frame, while IsDown shows only where the key ended up.
    /// The second frame shows that neither is repeated.
    /// </summary>
    [Fact]
    public void APressShorterThanAFrameIsStillSeenInTheNextFrame()
    {
        var (world, reader) = Build();

        world.Keys.QueueDown(Key.Escape);
        world.Keys.QueueUp(Key.Escape);
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Equal(["pressed=True down=False released=True typed=", "pressed=False down=False released=False typed="], reader.Frames);
    }

    [Fact]
    public void AHeldKeyIsPressedInItsFirstFrameOnlyAndReleasedOnce()
    {
        var (world, reader) = Build();

        world.Keys.QueueDown(Key.Escape);
        world.Step(0.1f);
        // A second down without an up between, as key repeat sends, must not count as another
        // press.
        world.Keys.QueueDown(Key.Escape);
        world.Step(0.1f);
        world.Keys.QueueUp(Key.Escape);
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.Equal([
            "pressed=True down=True released=False typed=",
            "pressed=False down=True released=False typed=",
            "pressed=False down=False released=True typed=",
            "pressed=False down=False released=False typed=",
        ], reader.Frames);
    }

    [Fact]
    public void TypedCharactersArriveInOrderForOneFrame()
    {
        var (world, reader) = Build();

        world.Keys.QueueTyped('a');
        world.Keys.QueueTyped('é');
        world.Keys.QueueTyped('7');
        world.Step(0.1f);
        world.Step(0.1f);

        Assert.EndsWith("typed=aé7", reader.Frames[0]);
        // Nothing follows "typed=" in this entry, so the characters of the frame before are gone.
        Assert.EndsWith("typed=", reader.Frames[1]);
    }

    // Within one frame, where a key's first press falls among the typed characters ("a" types, "^"
    // presses Backspace, "v" releases it), so text entry can take a character back between others.
    [Theory]
    [InlineData("a^b", "ab", 1)]
    [InlineData("^ab", "ab", 0)]
    [InlineData("ab^", "ab", 2)]
    [InlineData("a^vb^", "ab", 1)]
    [InlineData("ab", "ab", -1)]
    public void APressIsPlacedAmongTheCharactersTypedInItsFrame(string events, string typed, int before)
    {
        // The result is the number of characters typed before the first press, or -1 without a
        // press. For "a^vb^" the presses fall after 1 and 2 characters, and the first one gives 1.
        var (world, _) = Build();
        foreach (char c in events)
        {
            if (c == '^')
                world.Keys.QueueDown(Key.Backspace);
            else if (c == 'v')
                world.Keys.QueueUp(Key.Backspace);
            else
                world.Keys.QueueTyped(c);
        }
        world.Step(0.1f);

        Assert.Equal(typed, new string(world.Keys.Typed.ToArray()));
        Assert.Equal(before, world.Keys.TypedBeforePress(Key.Backspace));
        // Rows such as "a^b" never release the key, so this also shows that holding it does not
        // count as a press in the next frame.
        world.Step(0.1f);
        Assert.Equal(-1, world.Keys.TypedBeforePress(Key.Backspace));
    }
}
