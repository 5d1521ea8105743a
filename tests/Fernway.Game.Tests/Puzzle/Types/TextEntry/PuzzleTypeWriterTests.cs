using Fernway.Engine.Input;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.TextEntry;

namespace Fernway.Game.Tests.Puzzle.Types.TextEntry;

/// <summary>
/// The typewriter fixture: answer "CAT"; keys C, A, a, T, X and a backspace; the display's own shake
/// lasts 0.2 s, a tween on a child of the display 2 s (it is not part of the shake).
/// </summary>
[Collection("engine host")]
public class PuzzleTypeWriterTests
{
    private const float Shake = 0.2f;

    private static TypesRig Show(bool solved = false) => TextEntryRig.Show("TypeWriter", "typewriter", "machine", solved);

    private static PuzzleTypeWriter Machine(TypesRig rig) => rig.Get<PuzzleTypeWriter>("Board");

    private static string Display(TypesRig rig) => rig.Get<Text>("Board/Display").Value;

    private static TypesRig TapAll(TypesRig rig, string keys)
    {
        foreach (var key in keys.Split(' '))
            rig.Tap("Board/" + key, 0.05f);
        return rig;
    }

    // The full-length text must equal the answer exactly, case included; a wrong one is cleared after
    // its shake; a backspace takes one character back and does nothing on an empty page. Keys tapped
    // during the shake or after the solve are not taken and play nothing.
    [Theory]
    [InlineData("KeyC KeyA KeyT", "CAT", true, 0, 3)]
    [InlineData("KeyC Keya KeyT", "", false, 1, 3)]
    [InlineData("KeyC KeyA KeyX", "", false, 1, 3)]
    [InlineData("KeyC KeyX Back KeyA KeyT", "CAT", true, 0, 5)]
    [InlineData("Back", "", false, 0, 1)]
    [InlineData("KeyC KeyA", "CA", false, 0, 2)]
    [InlineData("KeyC KeyA Back Back Back KeyC", "C", false, 0, 6)]
    [InlineData("KeyX KeyX KeyX KeyC KeyA", "", false, 1, 3)]
    [InlineData("KeyC KeyA KeyT KeyX Back", "CAT", true, 0, 3)]
    public void TheTypedTextIsJudgedAtTheAnswersLength(string keys, string shown, bool solved, int wrongs, int taken)
    {
        var rig = TapAll(Show(), keys).Wait();
        var machine = Machine(rig);

        Assert.Equal(shown, machine.Typed);
        Assert.Equal(shown, Display(rig));
        Assert.Equal(solved, machine.HasSolved);
        Assert.Equal(solved, rig.Record("typewriter", "machine").m_hasSolved);
        Assert.Equal(wrongs, rig.Plays("gallery_wrong"));
        Assert.Equal(taken, rig.Plays("text_typebar"));
    }

    [Fact]
    public void AfterAWrongTextNoKeyIsTakenUntilTheDisplaysOwnShakeHasEnded()
    {
        var rig = TapAll(Show(), "KeyC KeyA KeyX");
        var machine = Machine(rig);

        Assert.True(machine.IsLocked);
        TapAll(rig, "KeyC Back");
        Assert.Equal("CAX", Display(rig));
        Assert.Equal(3, rig.Plays("text_typebar"));

        rig.Wait(Shake);
        Assert.False(machine.IsLocked);
        Assert.Equal("", Display(rig));
        TapAll(rig, "KeyC");
        Assert.Equal("C", Display(rig));
    }

    // Typed characters press the first active key with that value ignoring case, so "a" types the
    // key "A" (which comes before the key "a"); Backspace presses the backspace key; other characters are not taken.
    [Theory]
    [InlineData("cat", "", "CAT", true, 3)]
    [InlineData("CAT", "", "CAT", true, 3)]
    [InlineData("caz", "", "CA", false, 2)]
    [InlineData("ca", "b", "C", false, 3)]
    [InlineData("çà", "", "", false, 0)]
    public void TheKeyboardTypesAsTheKeysDo(string typed, string backspaces, string shown, bool solved, int sounds)
    {
        var rig = Show().Type(typed);
        foreach (char _ in backspaces)
            rig.Press(Key.Backspace);
        rig.Wait();

        Assert.Equal(shown, Display(rig));
        Assert.Equal(solved, Machine(rig).HasSolved);
        Assert.Equal(sounds, rig.Plays("text_typebar"));
    }

    // Keys a fast typist hits within one frame keep their order: "c", "x", Backspace, "a", "t".
    [Fact]
    public void ABackspaceAmongCharactersOfOneFrameTakesBackTheOneBeforeIt()
    {
        var rig = Show();
        var keys = rig.Host.World.Keys;
        keys.QueueTyped('c');
        keys.QueueTyped('x');
        keys.QueueDown(Key.Backspace);
        keys.QueueTyped('a');
        keys.QueueTyped('t');
        rig.Host.Step();

        Assert.Equal("CAT", Display(rig));
        Assert.True(Machine(rig).HasSolved);
    }

    [Fact]
    public void ARestoredSolvedTypewriterTypesNothing()
    {
        var rig = TapAll(Show(solved: true), "KeyC KeyA").Type("t").Wait();

        Assert.True(Machine(rig).HasSolved);
        Assert.Equal("", Display(rig));
        Assert.Equal(0, rig.Plays("text_typebar"));
    }

    [Fact]
    public void AnEmptyAnswerIsToldWithItsPlace()
    {
        var rig = TextEntryRig.ShowEdited("TypeWriter", "typewriter", "machine", false, "\"m_correctText\": \"CAT\"", "\"m_correctText\": \"\"");

        Assert.Contains(rig.Errors, e => e.Contains("Board (PuzzleTypeWriter): m_correctText is empty"));
    }
}
