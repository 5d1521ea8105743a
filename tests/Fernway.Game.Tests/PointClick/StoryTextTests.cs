/*
 * Checks how story lines reach the screen: by direct request, from picked-up or wrongly used
 * items, from a puzzle's state and from a tapped object. xUnit constructs the class anew for each
 * test, so the constructor boots a fresh headless host with a small in-memory scene and looks up
 * the controller and the view. The tests then call the controller or tap, advance time with
 * StepSeconds and read the view's text, colour and alpha. Timing matters, because a line asked for
 * while another is showing is dropped.
 */
using Fernway.Engine;
using Fernway.Game.Audio;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Locale;
using Fernway.Game.PointClick;
using Fernway.Game.PointClick.Inventory;
using Fernway.Game.PointClick.Story;

namespace Fernway.Game.Tests.PointClick;

/// <summary>The story-text rules, on the content's story-text panel with the game's texts.</summary>
[Collection("engine host")]
public class StoryTextTests
{
    private const float Dt = 0.1f;

    private static readonly Color Blue = ColorExt.HexToColor("3498db");

    private readonly HeadlessHost _host;
    private readonly StoryTextController _controller;
    private readonly StoryTextView _view;

    public StoryTextTests()
    {
        _host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dt: Dt, seed: 5);
        // Registered under scenes/Story before Boot asks for "Story". The @ references tie the
        // objects together, the panel itself comes from the content template
        // templates/game/StoryText, and the controller gets three general remarks to choose from.
        _host.World.Templates.Parse("scenes/Story", "Story.json", """
            {"objects": [
              {"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:templates/systems/Audio",
                "res:templates/systems/Localization", "res:templates/systems/Persisters", "res:templates/systems/PC"]}]},
              {"name": "Starter", "components": [{"type": "SceneStarter", "m_sceneControllerObjs": ["@Game"]}]},
              {"name": "Game", "components": [{"type": "PCGameMainController"}], "children": [
                {"name": "Story", "components": [{"type": "StoryTextController", "m_storyTextView": "@Canvas/StoryText",
                  "m_incorrectNotifIds": ["story_wrong_1", "story_wrong_2", "story_wrong_3"]}]}]},
              {"name": "Canvas", "components": [{"type": "Canvas"}, {"type": "CanvasScaler"}], "children": [
                {"name": "Piano", "rect": {"size": [300, 300]}, "components": [{"type": "Image"},
                  {"type": "PCStoryText", "m_textId": "map_music", "m_tapSound": {"m_sfxName": "menu_click"}}]},
                {"template": "templates/game/StoryText", "name": "StoryText"}]}
            ]}
            """);
        _host.Boot("Story").Step();
        _controller = _host.World.FindComponent<StoryTextController>()!;
        _view = _host.World.FindComponent<StoryTextView>()!;
    }

    private Text Line => _view.m_text!;

    private float Alpha => _view.m_canvasGroup!.Alpha;

    /// <summary>
    /// Fills both id lists of the event with the same ids, each list its own copy. A false isNew
    /// marks items that were restored rather than picked up.
    /// </summary>
    private static AddInventoryEvent Picked(bool isNew, params string[] ids) => new([.. ids], [.. ids], isNew);

    [Fact]
    public void TheViewStartsHiddenAndALineFadesInStaysFourSecondsAndFadesOut()
    {
        Assert.Equal(0f, Alpha);

        _controller.ShowStoryText("map_intro1");
        Assert.Equal("The gate", Line.Value);
        Assert.Equal(StoryTextView.DefaultColor, Line.Color);
        // The samples fall at about 0.25, 4.25, 4.85 and 5.35 seconds after the request: part way
        // in, full, part way out and gone. The ranges are wide because time moves in whole frames
        // of 0.1 seconds.
        _host.StepSeconds(0.25f);
        Assert.InRange(Alpha, 0.3f, 0.7f);
        _host.StepSeconds(4f);
        Assert.Equal(1f, Alpha);
        _host.StepSeconds(0.6f);
        Assert.InRange(Alpha, 0.05f, 0.9f);
        _host.StepSeconds(0.5f);

        Assert.Equal(0f, Alpha);
        Assert.Equal("", _view.CurrentText);
    }

    [Fact]
    public void ALineAskedForWhileAnotherIsOnScreenIsDroppedAndTheSameLineCanComeAgainAfterwards()
    {
        _controller.ShowStoryText("map_intro1");
        _host.StepSeconds(2f);
        _controller.ShowStoryText("map_intro2");
        Assert.Equal("The gate", Line.Value);
        // This is 5.5 seconds after the first request but only 3.5 after the second, so a line
        // that had been queued or had restarted the display would still be on screen.
        _host.StepSeconds(3.5f);
        Assert.False(_view.IsShowing);
        // The Text component keeps its words after the fade, so IsShowing and not Line.Value tells
        // whether a line is up.
        Assert.Equal("The gate", Line.Value);

        _controller.ShowStoryText("map_intro1");

        Assert.True(_view.IsShowing);
        _host.StepSeconds(0.6f);
        Assert.Equal(1f, Alpha);
    }

    /// <summary>
    /// One id gives the singular prefix; two give the plural one, with the localized names joined
    /// by a comma.
    /// </summary>
    [Theory]
    [InlineData(new[] { "map_hall" }, "New item: Entrance hall")]
    [InlineData(new[] { "map_hall", "map_study" }, "New items: Entrance hall, The study")]
    public void PickedUpItemsAreNamedInBlueAfterThePrefixOfOneOrSeveral(string[] ids, string expected)
    {
        _controller.OnAddInventory(Picked(true, ids));

        Assert.Equal(expected, Line.Value);
        Assert.Equal(Blue, Line.Color);
    }

    [Fact]
    public void RestoredItemsGiveNoLine()
    {
        _controller.OnAddInventory(Picked(false, "map_hall"));

        Assert.False(_view.IsShowing);
        Assert.Equal("", Line.Value);
    }

    [Fact]
    public void AWrongItemGivesThePlacesRemarkOrAGeneralOneDrawnFromTheSharedRandom()
    {
        _controller.OnWrongInventory("story_wrong_3");
        Assert.Equal("Aunt Edith would have smiled at that idea.", Line.Value);
        Assert.Equal(StoryTextView.DefaultColor, Line.Color);
        // Waits out the first remark; otherwise the next request would be dropped and the old text
        // would stay.
        _host.StepSeconds(5.1f);

        // The run's seed fixes the draws: the same seed gives the same remark.
        MathExtensions.SeedRandom(42);
        // Repeats the draw by hand: the first number from a generator seeded with 42 seeds a
        // second one, whose Next(3) gives 0 to 2. Adding 1 below turns that into story_wrong_1 to
        // story_wrong_3.
        int expected = new Random(new Random(42).Next()).Next(3);
        // An empty id means the place has no remark of its own, so the controller picks one from
        // m_incorrectNotifIds.
        _controller.OnWrongInventory("");

        var locale = OrlEngine.Instance!.GetSystem<LocalizationManager>(true)!;
        Assert.Equal(locale.GetLocalizedText("story_wrong_" + (expected + 1)), Line.Value);
    }

    [Fact]
    public void PuzzleStateLinesAndTappedStoryObjectsGoThroughTheController()
    {
        // Only the done text is set, so the unsolved state has nothing to say and must leave the
        // view hidden.
        var stateText = _host.World.Find("Game")!.AddComponent<PCStateText>();
        stateText.m_doneSolveId = "map_cellar";
        stateText.SetupStateObserver(_host.World.FindComponent<SceneStarter>()!, null!);

        stateText.OnPuzzleableUnsolved();
        Assert.False(_view.IsShowing);
        stateText.OnPuzzleableDoneSolving();

        Assert.Equal("Cellar", Line.Value);
        Assert.True(stateText.OnPuzzleableSolving());
    }

    [Fact]
    public void ATappedStoryObjectSaysItsLineWithItsSoundAndSaysItAgainOnceTheFirstHasGone()
    {
        var piano = _host.World.FindComponent<PCStoryText>()!;
        piano.InitObserver(null!, _host.World.FindComponent<SceneStarter>()!);
        var sfx = OrlEngine.Instance!.GetSystem<AudioSystem>(true)!.GetManager<SfxManager>()!;

        _host.Tap("Canvas/Piano");
        Assert.Equal("Music room", Line.Value);
        Assert.True(sfx.IsSoundPlaying("menu_click"));
        // Longer than the whole life of a line, so the second tap is not dropped as a request made
        // during the first would be.
        _host.StepSeconds(5.5f);
        Assert.False(_view.IsShowing);

        _host.Tap("Canvas/Piano");

        Assert.True(_view.IsShowing);
        Assert.Equal("Music room", _view.CurrentText);
    }
}
