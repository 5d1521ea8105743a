using Fernway.Engine.Input;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle;
using Fernway.Game.Puzzle.Types.TextEntry;

namespace Fernway.Game.Tests.Puzzle.Types.TextEntry;

/// <summary>
/// The terminal fixture: prompt "CODE" + "?" answered by "ABCD" (its A key enters a lower-case "a"),
/// then prompt "DIGIT?" answered by "7"; feedback "YES" or "NO". Keys are tapped through the real hit
/// test, or typed on the keyboard, each after the typing it starts has ended.
/// </summary>
[Collection("engine host")]
public class PuzzleComputerTests
{
    private static TypesRig Show(bool solved = false) => TextEntryRig.Show("Computer", "computer", "terminal", solved).Wait();

    private static PuzzleComputer Terminal(TypesRig rig) => rig.Get<PuzzleComputer>("Board");

    private static string Screen(TypesRig rig, string name) => rig.Get<Text>("Board/" + name).Value;

    // The fourth key of the four-character answer decides, ignoring case; a wrong answer types the
    // same prompt again from the start, a right one the next; past the last prompt the screen keeps its text.
    [Theory]
    [InlineData("ABC", 0, "aBC", "CODE?aBC", "", false)]
    [InlineData("ABCD", 1, "", "DIGIT?", "YES", false)]
    [InlineData("ABCX", 0, "", "CODE?", "NO", false)]
    [InlineData("XBCDABCD", 1, "", "DIGIT?", "YES", false)]
    [InlineData("ABCDX", 1, "", "DIGIT?", "NO", false)]
    [InlineData("ABCD7", 2, "7", "DIGIT?7", "YES", true)]
    [InlineData("ABCDX7", 2, "7", "DIGIT?7", "YES", true)]
    public void KeysAreJudgedOnceAsManyAsTheAnswerHave(string keys, int step, string entered, string screen, string feedback, bool solved)
    {
        var rig = Show().TapKeys(keys).Wait();
        var terminal = Terminal(rig);

        Assert.Equal(step, terminal.CurrentStep);
        Assert.Equal(entered, terminal.CurrentAnswer);
        Assert.Equal(screen, Screen(rig, "Quiz"));
        Assert.Equal(feedback, Screen(rig, "Feedback"));
        Assert.Equal(solved, terminal.HasSolved);
        Assert.Equal(solved, rig.Record("computer", "terminal").m_hasSolved);
        Assert.Equal(keys.Length, rig.Plays("text_key"));
    }

    [Fact]
    public void AWrongAnswerTypesThePromptAgainFromItsStart()
    {
        var rig = Show().TapKeys("ABC").Tap("Board/KeyX", 0f);

        Assert.Equal("", Screen(rig, "Quiz"));
        rig.Host.StepSeconds(0.05f);
        Assert.True(Screen(rig, "Quiz").Length is > 0 and < 5, Screen(rig, "Quiz"));
        rig.Wait();
        Assert.Equal("CODE?", Screen(rig, "Quiz"));
        Assert.Equal("NO", Screen(rig, "Feedback"));
    }

    // Nothing is taken while the prompt, an entered key or the feedback is still being typed.
    [Fact]
    public void KeysWhileAnythingIsTypingAreIgnoredAndSilent()
    {
        var rig = TextEntryRig.Show("Computer", "computer", "terminal");
        var terminal = Terminal(rig);

        rig.Tap("Board/KeyA", 0f);
        Assert.Equal("", terminal.CurrentAnswer);
        rig.Wait().Tap("Board/KeyA", 0f).Tap("Board/KeyB", 0f);
        Assert.Equal("a", terminal.CurrentAnswer);
        rig.Wait().TapKeys("BC", 0.3f).Tap("Board/KeyD", 0f).Tap("Board/Key7", 0f);
        Assert.Equal(1, terminal.CurrentStep);
        Assert.Equal("", terminal.CurrentAnswer);
        Assert.False(terminal.OnPressKey("7"));
        Assert.Equal(4, rig.Plays("text_key"));
    }

    [Fact]
    public void TheSolveWaitsForTheLastFeedbackToBeTyped()
    {
        var rig = Show().TapKeys("ABCD").Tap("Board/Key7", 0f);
        var terminal = Terminal(rig);

        Assert.False(terminal.HasSolved);
        Assert.False(terminal.CanPlay());
        rig.Wait();
        Assert.True(terminal.HasSolved);
        Assert.True(rig.Record("computer", "terminal").m_hasSolved);
    }

    // The keyboard presses the active key whose value is the typed character, ignoring case; a
    // character without such a key, a hidden key's character and Enter or Backspace are not taken.
    [Theory]
    [InlineData("abcd", 1, "")]
    [InlineData("ABCD", 1, "")]
    [InlineData("abz", 0, "aB")]
    [InlineData("q", 0, "")]
    [InlineData("abcd7", 2, "7")]
    public void TypedCharactersPressTheirKeys(string typed, int step, string entered)
    {
        var rig = Show().Type(typed, 0.3f).Press(Key.Enter).Press(Key.Backspace).Wait();
        var terminal = Terminal(rig);

        Assert.Equal(step, terminal.CurrentStep);
        Assert.Equal(entered, terminal.CurrentAnswer);
        Assert.Equal(typed.Length - typed.Count(c => c is 'z' or 'q'), rig.Plays("text_key"));
    }

    // Taps ask the terminal alone; the keyboard also waits for the puzzleable, so a terminal whose
    // entity is busy (switching away) takes no typed characters.
    [Fact]
    public void TheKeyboardWaitsForAPlayablePuzzleableAndTheKeysDoNot()
    {
        var rig = Show();
        var terminal = Terminal(rig);
        ((IPuzzleableCore)rig.Entity("computer").GetPuzzleable("terminal")!).IsBusy = true;

        rig.Type("ab", 0.3f);
        Assert.Equal("", terminal.CurrentAnswer);
        rig.TapKeys("AB");
        Assert.Equal("aB", terminal.CurrentAnswer);
    }

    [Fact]
    public void ARestoredSolvedTerminalShowsItsFirstPromptAndTakesNoKeys()
    {
        var rig = Show(solved: true).TapKeys("ABCD").Wait();
        var terminal = Terminal(rig);

        Assert.True(terminal.HasSolved);
        Assert.False(terminal.CanPlay());
        Assert.Equal("CODE?", Screen(rig, "Quiz"));
        Assert.Equal(0, rig.Plays("text_key"));
    }

    [Fact]
    public void AnEmptyAnswerIsToldWithItsPlace()
    {
        var rig = TextEntryRig.ShowEdited("Computer", "computer", "terminal", false, "\"m_answer\": \"7\"", "\"m_answer\": \"\"");

        Assert.Contains(rig.Errors, e => e.Contains("Board (PuzzleComputer): m_texts[1].m_answer is empty"));
    }
}
