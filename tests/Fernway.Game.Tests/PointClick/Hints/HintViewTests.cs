/*
 * Drives HintView directly over a small panel built by hand, with no game scene or persister
 * behind it. The constructor wires up the text, the reveal button and three pictures, then calls
 * SetupHintView, which files the pictures by id. The tests then choose a hint with ShowView and
 * flip its picture with OnTapShowImage.
 */
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.PointClick.Hints;

namespace Fernway.Game.Tests.PointClick.Hints;

/// <summary>The hint panel's content on its own: pictures filed by hint id, which one the button reveals, and a doubled id.</summary>
[Collection("engine host")]
public sealed class HintViewTests
{
    private readonly RecordingLog _log = new();
    private readonly HintView _view;
    private readonly SceneObject _button;
    private readonly Dictionary<string, HintImage> _pictures = new();

    public HintViewTests()
    {
        var world = new World(TestServices.Create(RepoPaths.Content) with { Log = _log }) { Types = GameTypes.CreateRegistry() };
        var root = world.CreateObject("Hint");
        _view = root.AddComponent<HintView>();
        _view.m_hintText = world.CreateObject("Text", root).AddComponent<Text>();
        // A text is set beforehand so that setup can be seen to empty it.
        _view.m_hintText.Value = "left from the template";
        _button = world.CreateObject("Reveal", root);
        _view.m_showImgBtn = _button;
        var group = world.CreateObject("Pictures", root);
        _view.m_imageGroup = group;
        // A and C start active, which gives setup something to hide, while B starts inactive and
        // must be filed all the same. C repeats A's id to bring about the doubled case.
        foreach (var (name, id, active) in new[] { ("A", "hint_1", true), ("B", "hint_3", false), ("C", "hint_1", true) })
        {
            var picture = world.CreateObject(name, group);
            picture.SetActive(active);
            var image = picture.AddComponent<HintImage>();
            image.m_id = id;
            _pictures[name] = image;
        }
        // Setup comes last because it reads the fields and picture ids assigned above.
        _view.SetupHintView();
    }

    [Fact]
    public void SetupEmptiesTheTextHidesEveryPictureAndKeepsTheFirstOfADoubledIdWithAnError()
    {
        Assert.Equal("", _view.m_hintText!.Value);
        Assert.All(_pictures.Values, p => Assert.False(p.Visible));
        // The first picture in the group keeps the id. C is hidden like the others but is not
        // filed, so it cannot be revealed.
        Assert.Same(_pictures["A"], _view.m_hintImages["hint_1"]);
        Assert.Same(_pictures["B"], _view.m_hintImages["hint_3"]);
        var line = Assert.Single(_log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Hint/Pictures/C (HintImage): m_id \"hint_1\" already has a picture, Hint/Pictures/A", line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("hint_3", "B")]
    [InlineData("hint_1", "A")]
    [InlineData("hint_2", null)]
    [InlineData("", null)]
    public void TheButtonShowsExactlyWhenTheHintHasAPictureAndFlipsItWhileHidingItself(string hintId, string? picture)
    {
        _view.ShowView(hintId, "the text");

        Assert.Equal("the text", _view.m_hintText!.Value);
        Assert.Equal(picture != null, _button.ActiveSelf);
        Assert.All(_pictures.Values, p => Assert.False(p.Visible));

        _view.OnTapShowImage();
        // For "hint_1" only A may show, although C carries the same id. In the rows with a null
        // picture no name matches, so all three must stay hidden.
        foreach (var (name, image) in _pictures)
            Assert.Equal(name == picture, image.Visible);
        Assert.False(_button.ActiveSelf);

        // The second call undoes the first. For a hint without a picture neither call changes
        // anything, and the button stays hidden.
        _view.OnTapShowImage();
        Assert.All(_pictures.Values, p => Assert.False(p.Visible));
        Assert.Equal(picture != null, _button.ActiveSelf);
    }

    [Fact]
    public void ShowingAnotherHintHidesTheRevealedPicture()
    {
        _view.ShowView("hint_1", "one");
        _view.OnTapShowImage();

        _view.ShowView("hint_3", "three");

        Assert.False(_pictures["A"].Visible);
        // The new hint's picture must wait for its own tap, even though the previous hint's
        // picture was showing.
        Assert.False(_pictures["B"].Visible);
        Assert.True(_button.ActiveSelf);
    }
}
