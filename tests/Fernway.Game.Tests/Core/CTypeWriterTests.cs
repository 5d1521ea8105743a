/*
 * Checks how CTypeWriter reveals queued text one character at a time. Write is called with the
 * elapsed time of each frame, hands out the whole text visible so far and returns false once
 * nothing is left to type. The first call for each text only starts it, so tests that measure time
 * make that call before passing the time that matters.
 */
namespace Fernway.Game.Tests.Core;

using Fernway.Game.Core;

public class CTypeWriterTests
{
    [Fact]
    public void CharactersAppearOnePerIntervalAndAtMostOnePerCall()
    {
        var writer = new CTypeWriter(0.1f);
        writer.AddText("ab");

        // The starting call reveals nothing and its half second is not counted; only the following
        // 0.05 + 0.06 = 0.11 exceeds the interval and shows "a".
        Assert.True(writer.Write(0.5f, out var txt));
        Assert.Equal("", txt);
        Assert.True(writer.Write(0.05f, out txt));
        Assert.Equal("", txt);
        Assert.True(writer.Write(0.06f, out txt));
        Assert.Equal("a", txt);
        Assert.True(writer.IsTyping);
        Assert.True(writer.Write(5f, out txt));
        Assert.Equal("ab", txt);
        Assert.False(writer.IsTyping);
        Assert.False(writer.Write(5f, out txt));
        Assert.Equal("", txt);
    }

    [Fact]
    public void ExcessTimeIsDroppedWhenACharacterAppears()
    {
        var writer = new CTypeWriter(0.1f);
        writer.AddText("xy");
        writer.Write(0f, out _);

        // "x" appears with 0.09 seconds left over. If that were kept, the next 0.05 would make
        // 0.14 and reveal "y" as well.
        writer.Write(0.19f, out _);
        Assert.True(writer.Write(0.05f, out var txt));

        Assert.Equal("x", txt);
    }

    [Fact]
    public void ANewTextContinuesTheRevealedOneUntilCleared()
    {
        var writer = new CTypeWriter(0f);
        writer.AddText("a");
        writer.AddText("b");

        var outputs = new List<string>();
        while (writer.Write(0.01f, out var txt))
            outputs.Add(txt);

        // The second "a" is the starting call of the second text, which repeats what is already
        // visible before "b" is appended.
        Assert.Equal(["", "a", "a", "ab"], outputs);

        writer.AddText("c");
        writer.Write(0.01f, out var resumed);
        Assert.Equal("ab", resumed);

        writer.Clear();
        Assert.False(writer.IsTyping);
        Assert.False(writer.Write(0.01f, out var cleared));
        Assert.Equal("", cleared);
    }

    [Fact]
    public void SetDurationChangesTheInterval()
    {
        var writer = new CTypeWriter(10f);
        writer.SetDuration(0.1f);
        writer.AddText("z");
        writer.Write(0f, out _);

        writer.Write(0.2f, out var txt);

        Assert.Equal("z", txt);
    }
}
