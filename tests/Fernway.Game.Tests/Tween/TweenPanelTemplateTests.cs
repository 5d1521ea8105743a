/*
 * Plays the real tween panel template in a headless host and checks what a player would see after
 * tapping its button. The constructor builds the text systems, the canvas and the panel, and the
 * tests then tap, step frames and read positions, alpha, texts and sprites back from the scene.
 * One test covers showing, one the candle animation and hiding, and one a hide that interrupts the
 * show. The class belongs to the "engine host" collection because it goes through the static
 * OrlEngine.Instance, and xUnit runs the tests of one collection one after another.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Tween;

/// <summary>The sandbox's tween panel template, copied onto a canvas and played through real taps.</summary>
[Collection("engine host")]
public class TweenPanelTemplateTests
{
    private const string Button = "Canvas/TweenPanel/Button";

    private readonly HeadlessHost _host = new(RepoPaths.Content, GameTypes.CreateRegistry());

    /// <summary>
    /// xUnit creates the class anew for each test, so each starts with a freshly built panel. The
    /// language is chosen before the panel is instantiated, and the closing step gives the new
    /// objects a frame before a test looks at them.
    /// </summary>
    public TweenPanelTemplateTests()
    {
        var world = _host.World;
        // The panel's labels are localized: a host with the sandbox's text systems, in French.
        world.Templates.Parse("test/host", "host.json",
            """{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:templates/sandbox/Localization", "res:templates/sandbox/Language"]}]}""");
        world.Instantiate(world.Templates.Load("test/host"));
        Fernway.Game.Core.OrlEngine.Instance!.GetSystem<Fernway.Game.Locale.LocalizationManager>(true)!.Lang = "fr";
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        world.Instantiate(world.Templates.Load("templates/sandbox/TweenPanel"), canvas);
        _host.Step();
    }

    private SceneObject Panel => _host.Find("Canvas/TweenPanel/Panel");

    private CanvasGroup Group => Panel.GetComponent<CanvasGroup>()!;

    [Fact]
    public void ThePanelStartsHiddenAndATapSlidesAndFadesItInWhileTheNumberCountsUp()
    {
        Assert.Equal(new Vector2(200f, -60f), Panel.Transform.AnchoredPosition);
        Assert.Equal((0f, false), (Group.Alpha, Group.Interactable));
        Assert.Equal("Afficher le panneau", _host.TextOf(Button));

        _host.Tap(Button);
        // After 0.6 s the slide and the fade have ended but the count is still under way, hence
        // the open range from 1 to 99. Two more seconds are enough for it to reach 100.
        _host.StepSeconds(0.6f);

        Assert.True(_host.Log.Contains("tween panel shown"));
        Assert.Equal("Masquer le panneau", _host.TextOf(Button));
        Assert.Equal(new Vector2(200f, 0f), Panel.Transform.AnchoredPosition);
        Assert.Equal((1f, true), (Group.Alpha, Group.Interactable));
        int counted = int.Parse(_host.TextOf("Canvas/TweenPanel/Panel/Counter"));
        Assert.InRange(counted, 1, 99);

        _host.StepSeconds(2f);
        Assert.Equal("100", _host.TextOf("Canvas/TweenPanel/Panel/Counter"));
        Assert.Equal(new Color(0xF1 / 255f, 0xD4 / 255f, 0x8F / 255f, 1f), _host.Find("Canvas/TweenPanel/Panel/Title").GetComponent<Text>()!.Color);
    }

    [Fact]
    public void WhileShownTheCandleCyclesItsFramesAndASecondTapHidesThePanelAndStopsIt()
    {
        var candle = _host.Find("Canvas/TweenPanel/Panel/Candle").GetComponent<Image>()!;
        _host.Tap(Button);

        // Sprite and position are stored as a pair in the same frame, so a position that lagged
        // behind its picture would be caught.
        var seen = new List<(string Sprite, Vector2 Pos)>();
        for (int i = 0; i < 90; i++)
        {
            _host.Step();
            seen.Add((candle.Sprite!.Name, candle.Transform.AnchoredPosition));
        }

        // The names are sorted before the comparison, so this proves that all three frames
        // appeared, not the order they came in.
        Assert.Equal(["frame1", "frame2", "frame3"], seen.Select(s => s.Sprite).Distinct().Order());
        Assert.All(seen, s => Assert.Equal(s.Sprite switch
        {
            "frame1" => new Vector2(340f, 0f),
            "frame2" => new Vector2(342f, 2f),
            _ => new Vector2(338f, 1f),
        }, s.Pos));

        _host.Tap(Button);
        _host.StepSeconds(0.5f);
        // The sprite is noted only once the hide has had time to finish. A further second without
        // a change then shows that the candle has really stopped.
        var stoppedOn = candle.Sprite;
        _host.StepSeconds(1f);

        Assert.True(_host.Log.Contains("tween panel hidden"));
        Assert.Equal("Afficher le panneau", _host.TextOf(Button));
        Assert.Equal(new Vector2(200f, -60f), Panel.Transform.AnchoredPosition);
        Assert.Equal((0f, false, false), (Group.Alpha, Group.Interactable, Group.BlocksRaycasts));
        Assert.Same(stoppedOn, candle.Sprite);
    }

    [Fact]
    public void HidingHalfWayThroughShowingTurnsBackFromWhereThePanelIs()
    {
        _host.Tap(Button);
        _host.Step(10);
        var turnedAt = Panel.Transform.AnchoredPosition.Y;
        // Guards the setup: the panel must be clearly between -60 and 0 here, otherwise the second
        // tap would not interrupt a movement.
        Assert.InRange(turnedAt, -59f, -1f);

        // The tap's pointer-down frame still rises; the hide starts in the pointer-up frame.
        _host.Tap(Button);
        var heights = new List<float> { Panel.Transform.AnchoredPosition.Y };
        for (int i = 0; i < 30; i++)
        {
            _host.Step();
            heights.Add(Panel.Transform.AnchoredPosition.Y);
        }

        Assert.InRange(heights[0], turnedAt, -1f);
        // Equal neighbours are allowed because the panel rests at -60 once it arrives. The strict
        // check on the first two heights is what proves that it turns back without a pause.
        Assert.Equal(heights.OrderDescending(), heights);
        Assert.True(heights[1] < heights[0]);
        Assert.Equal(-60f, heights[^1]);
    }
}
