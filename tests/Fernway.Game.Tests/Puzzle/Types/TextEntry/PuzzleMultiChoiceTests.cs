/*
 * Checks the multiple-choice quiz from the typing of a question to the solve, by tapping option
 * buttons in a rig built from the MultiChoice JSON. Show or ShowEdited loads that JSON, Wait lets
 * the question finish typing, and Tap presses a button by its path. The assertions then read the
 * component, the puzzle record, the sound counts or the logged errors. Waiting before a tap
 * matters, because a question takes no answer until it is typed.
 */
using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Puzzle.Types.TextEntry;

namespace Fernway.Game.Tests.Puzzle.Types.TextEntry;

/// <summary>
/// The quiz fixture: "Which bird?" (Owl, Crow*, Wren), "Dark?" (yes*, no), "What rises?" (Moon*,
/// MOON, Sun); option buttons 120 units apart under Options. Options are tapped through the real hit test.
/// </summary>
[Collection("engine host")]
public class PuzzleMultiChoiceTests
{
    private static TypesRig Show(bool solved = false) => TextEntryRig.Show("MultiChoice", "quiz", "questions", solved);

    private static PuzzleMultiChoice Quiz(TypesRig rig) => rig.Get<PuzzleMultiChoice>("Board");

    [Fact]
    public void TheOptionButtonsAreTheTemplateAndItsCopiesShownOnceTheQuestionIsTyped()
    {
        var rig = Show();
        var quiz = Quiz(rig);

        Assert.Equal(["Option", "Option2", "Option3"], quiz.Options.Select(o => o.SceneObject.Name));
        Assert.All(quiz.Options, o => Assert.Equal("Options", o.SceneObject.Parent!.Name));
        // The template sits at zero and each copy 120 units below the one before, so the third is
        // at -240.
        Assert.Equal([Vector2.Zero, new(0, -120), new(0, -240)], quiz.Options.Select(o => o.Transform.AnchoredPosition));
        Assert.All(quiz.Options, o => Assert.False(o.SceneObject.ActiveSelf));
        Assert.False(quiz.IsReady);

        rig.Wait();
        Assert.True(quiz.IsReady);
        Assert.Equal("Which bird?", rig.Get<Text>("Board/Question").Value);
        Assert.Equal(["Owl", "Crow", "Wren"], quiz.Options.Select(o => o.SceneObject.GetComponentInChildren<Text>()!.Value));
        Assert.All(quiz.Options, o => Assert.True(o.SceneObject.ActiveSelf));
    }

    // A right option moves on (an option equal to the right one in another case is right too); a
    // wrong one only plays its sound; after the last question the quiz is solved.
    [Theory]
    [InlineData("Option", 0, false, 0, 1)]
    [InlineData("Option2", 1, false, 1, 0)]
    [InlineData("Option3 Option Option2", 1, false, 1, 2)]
    [InlineData("Option2 Option2", 1, false, 1, 1)]
    [InlineData("Option2 Option Option3", 2, false, 2, 1)]
    [InlineData("Option2 Option Option", 3, true, 3, 0)]
    [InlineData("Option2 Option Option2", 3, true, 3, 0)]
    public void OptionsAreJudgedIgnoringCase(string taps, int question, bool solved, int rights, int wrongs)
    {
        // Without the wait after each tap the next question would still be untyped and refuse the
        // answer. In "Option3 Option Option2", Wren and Owl are wrong and Crow is right: one bell,
        // two wrong sounds, question 1.
        var rig = Show().Wait();
        foreach (var option in taps.Split(' '))
            rig.Tap("Board/Options/" + option).Wait();
        var quiz = Quiz(rig);

        // A solved quiz stands at 3, one past the index of its last question.
        Assert.Equal(question, quiz.CurrentQuestion);
        Assert.Equal(solved, quiz.HasSolved);
        Assert.Equal(solved, rig.Record("quiz", "questions").m_hasSolved);
        Assert.Equal(rights, rig.Plays("text_bell"));
        Assert.Equal(wrongs, rig.Plays("gallery_wrong"));
    }

    [Fact]
    public void AQuestionWithFewerOptionsHidesTheRestAndNothingIsTakenUntilItIsTyped()
    {
        // Crow is right, so the tap moves on to question 1, but with zero seconds passed its text
        // is not typed yet.
        var rig = Show().Wait().Tap("Board/Options/Option2", 0f);
        var quiz = Quiz(rig);

        Assert.False(quiz.IsReady);
        Assert.All(quiz.Options, o => Assert.False(o.SceneObject.ActiveSelf));
        // The hidden buttons cannot be tapped, so the handler is called directly, with the right
        // answer; the index staying at 1 shows the refusal.
        quiz.OnTapOption("yes");
        Assert.Equal(1, quiz.CurrentQuestion);

        rig.Wait();
        Assert.Equal(["yes", "no"], quiz.Options.Take(2).Select(o => o.OptionText));
        Assert.Equal([true, true, false], quiz.Options.Select(o => o.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ARestoredSolvedQuizShowsItsFirstQuestionAndTakesNoAnswer()
    {
        var rig = Show(solved: true).Wait().Tap("Board/Options/Option2").Wait();
        var quiz = Quiz(rig);

        Assert.True(quiz.HasSolved);
        Assert.Equal(0, quiz.CurrentQuestion);
        Assert.Equal("Which bird?", rig.Get<Text>("Board/Question").Value);
        // The tapped Crow is the right answer, so a bell here would mean the solved quiz had
        // judged it.
        Assert.Equal(0, rig.Plays("text_bell"));
    }

    [Theory]
    [InlineData("\"m_correctIndex\": 0}]", "\"m_correctIndex\": 3}]", "m_questions[2].m_correctIndex 3 is not one of its 3 options")]
    [InlineData("\"m_correctIndex\": 1},", "\"m_correctIndex\": -1},", "m_questions[0].m_correctIndex -1 is not one of its 3 options")]
    public void AuthoringMistakesAreToldWithTheirPlace(string old, string edited, string error)
    {
        var rig = TextEntryRig.ShowEdited("MultiChoice", "quiz", "questions", false, old, edited).Wait();

        Assert.Contains(rig.Errors, e => e.Contains("Board (PuzzleMultiChoice): " + error));
    }

    [Fact]
    public void AQuizWithoutQuestionsIsToldWithItsPlace()
    {
        var text = File.ReadAllText(Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "TextEntry", "Fixtures", "MultiChoice.json"));
        int start = text.IndexOf("\"m_questions\"", StringComparison.Ordinal);
        // The slice runs from the m_questions key up to the next key, so it includes the comma
        // between them; m_txtQuestion must therefore come later in the JSON.
        var questions = text[start..text.IndexOf("\"m_txtQuestion\"", StringComparison.Ordinal)];

        // The new text brings its own trailing comma, which keeps the JSON valid before
        // m_txtQuestion.
        var rig = TextEntryRig.ShowEdited("MultiChoice", "quiz", "questions", false, questions, "\"m_questions\": [], ").Wait();

        Assert.Contains(rig.Errors, e => e.Contains("Board (PuzzleMultiChoice): m_questions is empty"));
        // Having no question left to answer must not count as a solve.
        Assert.False(rig.Get<PuzzleMultiChoice>("Board").HasSolved);
    }
}
