/*
 * Runs tween components the way a screen does: a JSON template is parsed and instantiated in a
 * World, and stepping that World drives the TweenChainer and the tweens it starts by id. Most
 * tests share that template and count frames, because a half-second tween needs six updates of
 * 0.125 s to finish. The remaining tests build objects in code to check the component's own
 * contract (Setup before use, a failing Setup) and which objects a CTweenChainer collects.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class TweenComponentTests
{
    /// <summary>
    /// A power of two, so four steps add up to exactly 0.5 s and the tests can compare most values
    /// without a tolerance.
    /// </summary>
    private const float Dt = 0.125f;

    // Half a second, no delay: the first update ends the delay, four more run it, the sixth finishes it.
    private const string HalfSecond = """{"m_duration": {"m_min": 0.5, "m_max": 0.5}}""";

    /// <summary>
    /// Each element sets up one case. The ids of the Panel, Badge and Tint tweens differ only in
    /// letter case, Badge is inactive, Tint has no Image and aims at Panel's through m_otherTarget,
    /// and Dial's rotation has no id. Only "Intro" is listed for the first frame, so the
    /// onshowscreen tweens wait for an explicit Play. HALF_SECOND is a placeholder that must be
    /// replaced before the text is valid JSON.
    /// </summary>
    private static readonly string ScreenJson = """
        {
          "name": "Screen",
          "components": [{"type": "TweenChainer", "m_playOnFirstFrame": ["Intro"]}],
          "children": [
            {
              "name": "Panel",
              "rect": {"pos": [0, -100]},
              "components": [
                {"type": "Image", "m_color": "#336699FF"},
                {"type": "CanvasGroup", "m_alpha": 0, "m_interactable": false, "m_blocksRaycasts": false},
                {"type": "TweenMove", "m_tweenData": {"m_id": "onshowscreen"}, "m_type": "RectTransform",
                 "m_moveData": [{"m_pos": [0, 100], "m_tween": {"m_tweenType": "By", "m_easeType": "OutQuad", "m_timeData": HALF_SECOND}}]},
                {"type": "TweenFade", "m_tweenData": {"m_id": "OnShowScreen"}, "m_type": "CanvasGroup",
                 "m_fadeData": [{"m_alpha": 1, "m_tween": {"m_timeData": HALF_SECOND}}]}
              ],
              "children": [
                {
                  "name": "Badge",
                  "active": false,
                  "components": [
                    {"type": "Image"},
                    {"type": "TweenScale", "m_tweenData": {"m_id": "onShowScreen"}, "m_type": "Image",
                     "m_scaleData": [{"m_scale": [2, 2], "m_tween": {"m_timeData": HALF_SECOND}}]}
                  ]
                }
              ]
            },
            {
              "name": "Score",
              "components": [
                {"type": "Text", "m_text": "-"},
                {"type": "TweenNumber", "m_tweenData": {"m_id": "intro"},
                 "m_numData": {"m_from": 0, "m_to": 5, "m_easeType": "Linear", "m_timeData": HALF_SECOND}}
              ]
            },
            {
              "name": "Tint",
              "components": [
                {"type": "TweenColor", "m_tweenData": {"m_id": "onshowscreen", "m_otherTarget": "@Screen/Panel"}, "m_type": "Image",
                 "m_colorData": [{"m_color": "#FFFFFF80", "m_tween": {"m_timeData": HALF_SECOND}}]}
              ]
            },
            {
              "name": "Dial",
              "components": [
                {"type": "TweenRotation", "m_type": "RectTransform",
                 "m_rotationData": [{"m_rotation": 90, "m_tween": {"m_timeData": HALF_SECOND}}]}
              ]
            }
          ]
        }
        """.Replace("HALF_SECOND", HalfSecond, StringComparison.Ordinal);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no objects or running tweens
    /// carry over. The registry lets the template's component type names, such as TweenChainer, be
    /// resolved.
    /// </summary>
    private readonly World _world = new(TestServices.Create()) { Types = GameTypes.CreateRegistry() };

    /// <summary>
    /// The first step starts the intro and writes its start value, "0". Five more complete the six
    /// updates and reach "5". Panel must still be at -100, since its id is not among the
    /// first-frame ids.
    /// </summary>
    [Fact]
    public void AnAuthoredChainPlaysItsFirstFrameIdsByItself()
    {
        var screen = Instantiate();
        var score = screen.Find("Score")!.GetComponent<Text>()!;

        _world.Step(Dt);
        Assert.Equal("0", score.Value);
        Step(5);

        Assert.Equal("5", score.Value);
        Assert.Equal(new Vector2(0f, -100f), screen.Find("Panel")!.Transform.AnchoredPosition);
    }

    /// <summary>
    /// The second Play returns false because the id is already running, whatever its case. Of the
    /// next four updates the first ends the delay and three advance, so alpha is 3 * 0.125 / 0.5 =
    /// 0.75 and the group still refuses input. Two more finish everything, including the inactive
    /// Badge and the colour Tint applies to Panel.
    /// </summary>
    [Fact]
    public void AnAuthoredIdPlayedInAnotherCaseRunsEveryTweenOfItInactiveAndOtherTargetsIncluded()
    {
        var screen = Instantiate();
        var chainer = screen.GetComponent<TweenChainer>()!;
        var panel = screen.Find("Panel")!;
        var group = panel.GetComponent<CanvasGroup>()!;
        _world.Step(Dt);

        Assert.True(chainer.Play("ONSHOWSCREEN"));
        Assert.False(chainer.Play("onshowscreen"));
        Step(4);
        Assert.Equal(0.75f, group.Alpha);
        Assert.False(group.Interactable);
        Step(2);

        Assert.Equal(Vector2.Zero, panel.Transform.AnchoredPosition);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        Assert.Equal(new Vector3(2f, 2f, 0f), panel.Find("Badge")!.Transform.LocalScale);
        Assert.Equal(new Color(1f, 1f, 1f, 128 / 255f), panel.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The move is a By offset of 100, so its end depends on the position read when it is played:
    /// -100 to 0 on the first run, then 0 to 100. Reusing the first start would end at 0 again.
    /// </summary>
    [Fact]
    public void AReplayByIdStartsFromWhereTheElementIsNow()
    {
        var screen = Instantiate();
        var chainer = screen.GetComponent<TweenChainer>()!;
        var panel = screen.Find("Panel")!.Transform;
        _world.Step(Dt);

        chainer.Play("onshowscreen");
        Step(6);
        chainer.Play("onshowscreen");
        Step(6);

        Assert.Equal(new Vector2(0f, 100f), panel.AnchoredPosition);
    }

    /// <summary>
    /// Three updates bring the move to half its time, where OutQuad gives 0.75 and Y is about -25.
    /// Stop must leave it there. The second run starts from that spot, so FastForward lands at
    /// stoppedAt.Y + 100, not at 0.
    /// </summary>
    [Fact]
    public void TheChainComponentStopsAndFastForwardsWhatItPlays()
    {
        var screen = Instantiate();
        var chainer = screen.GetComponent<TweenChainer>()!;
        var panel = screen.Find("Panel")!;
        _world.Step(Dt);
        chainer.Play("onshowscreen");
        Step(3);

        chainer.Stop();
        var stoppedAt = panel.Transform.AnchoredPosition;
        Step(3);
        Assert.Equal(stoppedAt, panel.Transform.AnchoredPosition);
        Assert.True(stoppedAt.Y is > -100f and < 0f);

        chainer.Play("onshowscreen");
        Step(1);
        chainer.FastForward();
        Assert.Equal(new Vector2(0f, stoppedAt.Y + 100f), panel.Transform.AnchoredPosition);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Six steps would be enough for Dial's half-second rotation to finish, so an angle still at 0
    /// shows it never started, not just that Play returned false.
    /// </summary>
    [Fact]
    public void ATweenWithAnEmptyIdIsNeverPlayedById()
    {
        var screen = Instantiate();
        var chainer = screen.GetComponent<TweenChainer>()!;
        _world.Step(Dt);

        Assert.False(chainer.Play(""));
        Step(6);

        Assert.Equal(0f, screen.Find("Dial")!.Transform.LocalRotation);
    }

    /// <summary>
    /// Replay writes the end value "5" at once, without a step. The restarted run then shows its
    /// start value on the next update.
    /// </summary>
    [Fact]
    public void ReplayFastForwardsAndPlaysTheFirstFrameIdsAgain()
    {
        var screen = Instantiate();
        var chainer = screen.GetComponent<TweenChainer>()!;
        var score = screen.Find("Score")!.GetComponent<Text>()!;
        Step(3);

        chainer.Replay();
        Assert.Equal("5", score.Value);
        _world.Step(Dt);

        Assert.Equal("0", score.Value);
    }

    /// <summary>
    /// UpdateTween is called directly here, without stepping the World. The first call ends the
    /// delay and the second covers a quarter of the way to 10, hence 2.5. The second Setup discards
    /// the run but neither finishes nor rewinds it, so the box stays at 2.5.
    /// </summary>
    [Fact]
    public void AComponentIsUnusableBeforeItsSetupAndASecondSetupDropsTheRunningTween()
    {
        var box = _world.CreateObject("Box");
        box.AddComponent<Image>();
        var move = box.AddComponent<TweenMove>();
        move.m_tweenData.m_id = "go";
        move.m_type = TargetType.Image;
        move.m_moveData = [new MoveData(new Vector2(10f, 0f), 1f, TweenType.To, Easing.Linear, 0f)];

        Assert.Throws<InvalidOperationException>(() => move.IsPlaying);
        Assert.Throws<InvalidOperationException>(move.Play);

        move.Setup();
        move.Play();
        move.UpdateTween(0.25f);
        move.UpdateTween(0.25f);
        move.Setup();

        Assert.Equal("go", move.TweenId);
        Assert.False(move.IsPlaying);
        Assert.False(move.UpdateTween(0.25f));
        Assert.Equal(new Vector2(2.5f, 0f), box.Transform.AnchoredPosition);
    }

    /// <summary>
    /// The object's name has to appear in the message, so that the author of a screen can find the
    /// faulty object.
    /// </summary>
    [Fact]
    public void AComponentOnAnObjectWithoutTheElementItNamesFailsAtSetup()
    {
        var box = _world.CreateObject("Box");
        var fade = box.AddComponent<TweenFade>();
        fade.m_type = TargetType.Text;

        var error = Assert.Throws<ArgumentException>(fade.Setup);

        Assert.Contains("Box", error.Message);
    }

    /// <summary>
    /// All three fades share one id, so the sets differ only by which objects were added. SetEquals
    /// ignores order but fails on a missing or an extra tween.
    /// </summary>
    [Fact]
    public void AddingAnObjectAloneOrAListOfObjectsSkipsTheirDescendants()
    {
        var root = _world.CreateObject("Root");
        var child = _world.CreateObject("Child", root);
        var other = _world.CreateObject("Other");
        var own = AddFade(root, "fade");
        var nested = AddFade(child, "fade");
        var beside = AddFade(other, "fade");

        var single = new CTweenChainer().Add(root, includeChildren: false);
        var listed = new CTweenChainer().Add([root, other]);
        var whole = new CTweenChainer().Add(root, includeChildren: true);

        Assert.True(single.GetExistingTweens("fade").SetEquals([own]));
        Assert.True(listed.GetExistingTweens("fade").SetEquals([own, beside]));
        Assert.True(whole.GetExistingTweens("fade").SetEquals([own, nested]));
    }

    /// <summary>
    /// Adds the CanvasGroup as well, so the object has the element its fade names. Setup is left to
    /// the caller.
    /// </summary>
    private static TweenFade AddFade(SceneObject obj, string id)
    {
        obj.AddComponent<CanvasGroup>();
        var fade = obj.AddComponent<TweenFade>();
        fade.m_tweenData.m_id = id;
        fade.m_type = TargetType.CanvasGroup;
        fade.m_fadeData = [new FadeData(0f, 1f, Easing.Linear, 0f)];
        return fade;
    }

    /// <summary>
    /// Nothing plays until the first Step, so a test can look up components before the first-frame
    /// ids start.
    /// </summary>
    private SceneObject Instantiate()
    {
        var template = _world.Templates.Parse("tests/screen", "screen.json", ScreenJson);
        return _world.Instantiate(template);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            _world.Step(Dt);
    }
}
