using System.Text.Json;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.Puzzle.Types.TextEntry;
using Fernway.Game.Tests.Gallery;

namespace Fernway.Game.Tests.Puzzle.Types.TextEntry;

/// <summary>
/// The text shelf's authored puzzles played through the gallery in each of the ten languages, with
/// the answers of that language's table: read from the locale file, found on the keys and options by
/// the texts they show, as a player reads them.
/// </summary>
[Collection("engine host")]
public class GalleryTextTests
{
    public static TheoryData<string> Languages => new() { "en", "fr", "de", "es", "it", "pt", "nl", "ru", "jp", "ch" };

    private static (HeadlessHost Host, Dictionary<string, string> Texts) Open(string lang, string card)
    {
        var host = GalleryPlayer.Boot();
        OrlEngine.Instance!.GetSystem<LocalizationManager>(true)!.Lang = lang;
        GalleryPlayer.Open(host, "Text", card);
        var file = Path.Combine(RepoPaths.Content, "locale", $"locale_{lang}.json");
        return (host, JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file))!);
    }

    private static bool Solved(HeadlessHost host) => host.Find(GalleryPlayer.Banner).ActiveSelf;

    private static void TypeText(HeadlessHost host, string text)
    {
        foreach (char c in text)
        {
            host.World.Keys.QueueTyped(c);
            host.StepSeconds(0.4f);
        }
    }

    // The terminal's answers are the plate's digits in every language: the first prompt by its keys,
    // the second by the keyboard; a wrong year is refused with that language's feedback first.
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTerminalTakesThePlatesAnswers(string lang)
    {
        var (host, texts) = Open(lang, "Computer");
        var quiz = host.Find("~/Board/Terminal/Quiz").GetComponent<Text>()!;
        host.StepSeconds(3f);
        Assert.Equal(texts["gallery_computer_heading"] + "\n" + texts["gallery_computer_prompt1"] + "\n> ", quiz.Value);

        foreach (char d in "1888")
            host.Tap("~/Board/Key" + d).StepSeconds(0.4f);
        host.StepSeconds(3f);
        Assert.Equal(texts["gallery_computer_incorrect"], host.Find("~/Board/Terminal/Feedback").GetComponent<Text>()!.Value);

        foreach (char d in "1887")
            host.Tap("~/Board/Key" + d).StepSeconds(0.4f);
        host.StepSeconds(3f);
        Assert.Equal(texts["gallery_computer_correct"], host.Find("~/Board/Terminal/Feedback").GetComponent<Text>()!.Value);
        Assert.False(Solved(host));
        TypeText(host, "12");
        host.StepSeconds(2f);
        Assert.True(Solved(host));
    }

    // The typewriter's keys show that language's letters; its answer typed by the keys it is shown
    // on solves it, a wrong last letter is shaken off, and the keyboard types it in lower case too.
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTypewriterTakesTheAnswerOfItsLanguage(string lang)
    {
        var (host, texts) = Open(lang, "TypeWriter");
        var puzzle = host.Find("~/Board").GetComponent<PuzzleTypeWriter>()!;
        var answer = texts["gallery_typewriter_answer"];
        Assert.Equal(answer, puzzle.Answer);
        var keys = puzzle.Buttons.Where(b => !b.m_isBackspace).ToDictionary(b => b.SceneObject.GetComponentInChildren<Text>()!.Value, b => b.SceneObject.Name);

        var decoy = keys.Keys.First(k => !answer.Contains(k));
        foreach (char c in answer[..^1] + decoy)
            host.Tap("~/Board/" + keys[c.ToString()]).StepSeconds(0.1f);
        host.StepSeconds(1f);
        Assert.Equal("", host.Find("~/Board/Paper/Typed").GetComponent<Text>()!.Value);
        Assert.False(Solved(host));

        TypeText(host, answer.ToLowerInvariant());
        host.StepSeconds(2f);
        Assert.Equal(answer, host.Find("~/Board/Paper/Typed").GetComponent<Text>()!.Value);
        Assert.True(Solved(host));
    }

    // Each question's right option is found by the text it shows in that language; a wrong one first changes nothing.
    [Theory]
    [MemberData(nameof(Languages))]
    public void TheQuizTakesTheRightOptionsOfItsLanguage(string lang)
    {
        var (host, texts) = Open(lang, "MultiChoice");
        var quiz = host.Find("~/Board").GetComponent<PuzzleMultiChoice>()!;
        int[] right = [1, 2, 3];
        for (int q = 0; q < 3; q++)
        {
            host.StepSeconds(2f);
            Assert.Equal(texts[$"gallery_multichoice_q{q + 1}"], host.Find("~/Board/Card/Question").GetComponent<Text>()!.Value);
            var wrong = quiz.Options.First(o => o.OptionText != texts[$"gallery_multichoice_q{q + 1}_a{right[q]}"]);
            host.Tap("~/Board/Options/" + wrong.SceneObject.Name).StepSeconds(0.3f);
            Assert.Equal(q, quiz.CurrentQuestion);
            var option = quiz.Options.Single(o => o.SceneObject.GetComponentInChildren<Text>()!.Value == texts[$"gallery_multichoice_q{q + 1}_a{right[q]}"]);
            host.Tap("~/Board/Options/" + option.SceneObject.Name).StepSeconds(0.3f);
        }
        host.StepSeconds(2f);
        Assert.True(Solved(host));
    }
}
