/*
 * Checks how key and text events from the window reach the world's key state. Router ties a
 * KeyRouter to the Keys of the test's world and counts full-screen toggles in _toggles. The routed
 * tests send events first, then step the world once, and only then query Keys, because they check
 * the state of the frame that took the events in.
 */
using Fernway.Desktop.Input;
using Fernway.Engine;
using Fernway.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Fernway.Desktop.Tests.Input;

public class KeyRouterTests
{
    private readonly World _world = new(TestServices.Create());
    private int _toggles;

    private KeyRouter Router() => new(_world.Keys, () => _toggles++);

    /// <summary>
    /// Digits of the number pad and the number row share one world key, as NumPad9 gives D9; keys
    /// without a counterpart, such as F4, give Key.None.
    /// </summary>
    [Theory]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Enter, Key.Enter)]
    [InlineData(Keys.Space, Key.Space)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.Tab, Key.Tab)]
    [InlineData(Keys.Left, Key.Left)]
    [InlineData(Keys.Right, Key.Right)]
    [InlineData(Keys.Up, Key.Up)]
    [InlineData(Keys.Down, Key.Down)]
    [InlineData(Keys.F11, Key.F11)]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Q, Key.Q)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D0, Key.D0)]
    [InlineData(Keys.D7, Key.D7)]
    [InlineData(Keys.NumPad9, Key.D9)]
    [InlineData(Keys.F4, Key.None)]
    [InlineData(Keys.LeftShift, Key.None)]
    public void WindowKeysMapToWorldKeys(Keys key, Key expected)
    {
        Assert.Equal(expected, KeyMap.Map(key));
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameStillReadsAsPressed()
    {
        var router = Router();

        router.KeyDown(Keys.Escape);
        router.KeyUp(Keys.Escape);
        // One step takes in both events, so the key reads as pressed and released in this frame
        // but not as down.
        _world.Step(1f / 60f);

        Assert.True(_world.Keys.WasPressed(Key.Escape));
        Assert.True(_world.Keys.WasReleased(Key.Escape));
        Assert.False(_world.Keys.IsDown(Key.Escape));
    }

    [Fact]
    public void AltEnterTogglesFullScreenWithoutReachingTheWorld()
    {
        var router = Router();

        router.KeyDown(Keys.RightAlt);
        router.KeyDown(Keys.Enter);
        router.KeyUp(Keys.Enter);
        router.KeyUp(Keys.RightAlt);
        // Alt is already up, so this Enter must go to the world and leave the toggle count at 1.
        router.KeyDown(Keys.Enter);
        _world.Step(1f / 60f);

        Assert.Equal(1, _toggles);
        // Only the second Enter, without Alt, is a key press of the world.
        Assert.True(_world.Keys.WasPressed(Key.Enter));
        Assert.True(_world.Keys.IsDown(Key.Enter));
    }

    [Fact]
    public void F11TogglesFullScreenAndReachesTheWorld()
    {
        var router = Router();

        router.KeyDown(Keys.F11);
        _world.Step(1f / 60f);

        Assert.Equal(1, _toggles);
        Assert.True(_world.Keys.WasPressed(Key.F11));
    }

    [Fact]
    public void TypedCharactersReachTheWorldInOrderWithoutControlCharacters()
    {
        var router = Router();

        // Of these seven characters the backspace, carriage return and tab are dropped, leaving
        // four in their typed order.
        foreach (var c in "Да\b雨\r\t!")
            router.Typed(c);
        _world.Step(1f / 60f);

        Assert.Equal("Да雨!", new string(_world.Keys.Typed.ToArray()));
    }
}
