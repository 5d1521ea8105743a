/*
 * Plays each kind of tween on real scene objects and compares the values it writes, frame by
 * frame, with numbers worked out by hand. Usually a test builds an object, constructs the tween in
 * code, calls Play, then lets TweenRun update it to the end while a lambda reads the property
 * being changed. A one-second step takes six updates of 0.25 s: the start value, three between,
 * the end value, and one that finishes it. Expected indexes such as 5, 6 and 11 rest on that
 * count.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class TweenKindsTests
{
    /// <summary>
    /// Quarters are exact in binary, so steps of one second hit their end without rounding drift
    /// and many values can be compared exactly.
    /// </summary>
    private const float Dt = 0.25f;

    private readonly World _world = new(TestServices.Create());

    /// <summary>
    /// Each step occupies six entries, so index 5 closes the first and index 6 repeats the position
    /// as the second begins. The replay starts from (110, 60): its first step ends at (210, 60) and
    /// its second at (210, 110). Both target types must move the same position.
    /// </summary>
    [Theory]
    [InlineData(TargetType.Image)]
    [InlineData(TargetType.RectTransform)]
    public void ATwoStepMoveByOffsetsRunsFromTheCurrentPositionAndAReplayFromWhereItEnded(TargetType type)
    {
        var box = ImageObject("Box");
        box.Transform.AnchoredPosition = new Vector2(10f, 10f);
        var move = new CTweenMove("slide", type, box,
        [
            new MoveData(new Vector2(100f, 0f), 1f, TweenType.By, Easing.Linear, 0f),
            new MoveData(new Vector2(0f, 50f), 1f, TweenType.By, Easing.Linear, 0f),
        ]);

        move.Play();
        var first = TweenRun.Record(move, Dt, () => box.Transform.AnchoredPosition);
        move.Play();
        var second = TweenRun.Record(move, Dt, () => box.Transform.AnchoredPosition);

        Vector2[] expected =
        [
            new(10f, 10f), new(35f, 10f), new(60f, 10f), new(85f, 10f), new(110f, 10f), new(110f, 10f),
            new(110f, 10f), new(110f, 22.5f), new(110f, 35f), new(110f, 47.5f), new(110f, 60f), new(110f, 60f),
        ];
        Assert.Equal(expected, first);
        Assert.Equal(new Vector2(210f, 60f), second[5]);
        Assert.Equal(new Vector2(210f, 110f), second[^1]);
    }

    /// <summary>
    /// With To the end is absolute, so the odd start (-40, 7) must leave no trace in the result.
    /// </summary>
    [Fact]
    public void AMoveToAPositionEndsThereFromAnywhere()
    {
        var box = ImageObject("Box");
        box.Transform.AnchoredPosition = new Vector2(-40f, 7f);
        var move = new CTweenMove(box, new Vector2(5f, 5f), 0.5f, Easing.OutQuad, TargetType.RectTransform);

        Assert.Equal("Box", move.TweenId);
        move.Play();
        TweenRun.ToEnd(move, Dt);

        Assert.Equal(new Vector2(5f, 5f), box.Transform.AnchoredPosition);
    }

    /// <summary>
    /// The flipped start is not 1 - alpha: a fade to 1 starts at 0, but a fade to 0.5 starts at 1.
    /// Without the flip it starts from the image's own 0.4. The colour channels must come through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(false, 1f, 0.4f)]
    [InlineData(false, 0.5f, 0.4f)]
    public void AFadeStartsFromTheFlippedAlphaOrTheCurrentOne(bool flip, float alpha, float expectedStart)
    {
        var box = ImageObject("Box");
        box.GetComponent<Image>()!.Color = new Color(0.2f, 0.3f, 0.4f, 0.4f);
        var fade = new CTweenFade("fade", TargetType.Image, box, [new FadeData(alpha, 1f, Easing.Linear, 0f)], flip);

        fade.Play();
        // Read before any update, because a flipped fade has to write its start within Play;
        // otherwise the old alpha would show for a frame.
        float atPlay = AlphaOf(box);
        var alphas = TweenRun.Record(fade, Dt, () => AlphaOf(box));

        Assert.Equal(flip ? expectedStart : 0.4f, atPlay, 5);
        Assert.Equal(expectedStart, alphas[0], 5);
        Assert.Equal(alpha, alphas[^1], 5);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, alpha), box.GetComponent<Image>()!.Color);
    }

    /// <summary>
    /// The panel has no CanvasGroup beforehand, so the NotNull check shows that building the fade
    /// adds one. Both input flags must stay off below alpha 1 and turn on in the same update that
    /// reaches it, which covers the last two entries.
    /// </summary>
    [Fact]
    public void ACanvasGroupFadeToOpaqueTakesInputOnlyFromItsLastFrame()
    {
        var panel = _world.CreateObject("Panel");
        var fade = new CTweenFade(panel, 1f, 1f, TargetType.CanvasGroup, shouldFlipOnStart: true);
        var group = panel.GetComponent<CanvasGroup>();
        Assert.NotNull(group);

        fade.Play();
        var frames = TweenRun.Record(fade, Dt, () => (group.Alpha, group.Interactable, group.BlocksRaycasts));

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f], frames.Select(f => f.Alpha));
        Assert.All(frames, f => Assert.Equal(f.Alpha >= 1f, f.Interactable));
        Assert.All(frames, f => Assert.Equal(f.Alpha >= 1f, f.BlocksRaycasts));
    }

    /// <summary>
    /// Counterpart to the case where the group is missing: an existing one is reused, with its
    /// alpha of 0.25 as the start, and no second one is added.
    /// </summary>
    [Fact]
    public void TheCanvasGroupAdapterUsesTheGroupTheObjectHas()
    {
        var panel = _world.CreateObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.25f;

        var fade = new CTweenFade(TargetType.CanvasGroup, panel, new FadeData(0f, 1f, Easing.Linear, 0f));
        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => group.Alpha);

        Assert.Single(panel.Components.OfType<CanvasGroup>());
        Assert.Equal(0.25f, alphas[0]);
        Assert.Equal(0f, alphas[^1]);
    }

    /// <summary>
    /// CTweenRotation folds a start of 270 to -90, while CTweenRotationV2 keeps 270. A By end is
    /// still counted from the unfolded angle: 270 + 90 = 360. The folded run therefore covers 450
    /// degrees, and its quarter mark is -90 + 112.5 = 22.5, against 292.5 for the straight one.
    /// </summary>
    [Theory]
    [InlineData(false, TweenType.To, 0f, -90f, -67.5f, 0f)]
    [InlineData(true, TweenType.To, 0f, 270f, 202.5f, 0f)]
    [InlineData(false, TweenType.By, 90f, -90f, 22.5f, 360f)]
    [InlineData(true, TweenType.By, 90f, 270f, 292.5f, 360f)]
    public void RotationsFrom270DegreesFoldTheStartOrRunStraight(bool straight, TweenType tweenType, float value, float first, float quarter, float last)
    {
        var dial = ImageObject("Dial");
        dial.Transform.LocalRotation = 270f;
        var step = new RotationData(value, new TweenData(tweenType, Easing.Linear, new TimeData(1f)));
        ITween turn = straight
            ? new CTweenRotationV2("turn", TargetType.RectTransform, dial, step)
            : new CTweenRotation("turn", TargetType.Image, dial, step);

        turn.Play();
        var angles = TweenRun.Record(turn, Dt, () => dial.Transform.WorldRotation);

        Assert.Equal(first, angles[0], 4);
        Assert.Equal(quarter, angles[1], 4);
        Assert.Equal(last, angles[^1], 4);
    }

    /// <summary>
    /// Folding is repeated at each step. The first runs from -90 to 360; the second folds 360 to 0
    /// but ends at 360 + 300 = 660; the third folds 660 to -60 and ends at 0. With six entries per
    /// step, indexes 0, 6 and 12 are the starts, and 5, 11 and the last are the ends.
    /// </summary>
    [Fact]
    public void EveryStepOfAShortWayRotationStartsFromItsFoldedStart()
    {
        var dial = ImageObject("Dial");
        dial.Transform.LocalRotation = 270f;
        var by = new TweenData(TweenType.By, Easing.Linear, new TimeData(1f));
        var turn = new CTweenRotation("turn", TargetType.Image, dial,
        [
            new RotationData(90f, by),
            new RotationData(300f, by),
            new RotationData(0f, 1f, Easing.Linear, 0f),
        ]);

        turn.Play();
        var angles = TweenRun.Record(turn, Dt, () => dial.Transform.WorldRotation);

        Assert.Equal([-90f, 360f, 0f, 660f, -60f, 0f], new[] { angles[0], angles[5], angles[6], angles[11], angles[12], angles[^1] });
    }

    /// <summary>
    /// Uses the straight kind so that 270 is not folded to -90. The first update already writes the
    /// rounded start, so the local angle drops from 70.4 to 270 - 200 = 70.
    /// </summary>
    [Fact]
    public void ARotationReadsTheWorldAngleInWholeDegrees()
    {
        var parent = _world.CreateObject("Parent");
        parent.Transform.LocalRotation = 200f;
        var dial = _world.CreateObject("Dial", parent);
        dial.Transform.LocalRotation = 70.4f;
        var turn = new CTweenRotationV2("turn", TargetType.RectTransform, dial, new RotationData(10f, 1f, Easing.Linear, 0f));

        turn.Play();
        turn.UpdateTween(Dt);

        // 270.4° world rounds to 270; the write sets the world angle, leaving the parent alone.
        Assert.Equal(270f, dial.Transform.WorldRotation, 4);
        Assert.Equal(70f, dial.Transform.LocalRotation, 4);
        TweenRun.ToEnd(turn, Dt);
        Assert.Equal(10f, dial.Transform.WorldRotation, 4);
    }

    /// <summary>
    /// X grows from 2 to 3 while Y shrinks from 2 to 1, so the quarter mark is (2.25, 1.75). Only
    /// two values are animated, and the write sets Z to 0 from the first update on, even though it
    /// was 1 before.
    /// </summary>
    [Theory]
    [InlineData(TargetType.Image)]
    [InlineData(TargetType.RectTransform)]
    public void AScaleRunsFromTheCurrentScale(TargetType type)
    {
        var box = ImageObject("Box");
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var scale = new CTweenScale("grow", box, new Vector2(3f, 1f), 1f, 0f, Easing.Linear, type);

        scale.Play();
        var scales = TweenRun.Record(scale, Dt, () => box.Transform.LocalScale);

        Assert.Equal(new Vector3(2f, 2f, 0f), scales[0]);
        Assert.Equal(new Vector3(2.25f, 1.75f, 0f), scales[1]);
        Assert.Equal(new Vector3(3f, 1f, 0f), scales[^1]);
    }

    /// <summary>
    /// The first step goes to an absolute colour, so red at a quarter is 0.5 + 0.5 / 4 = 0.625. The
    /// second adds its values channel by channel to where the first ended, so negative entries are
    /// legal there: alpha goes from 1 to 0.5.
    /// </summary>
    [Theory]
    [InlineData(TargetType.Image)]
    [InlineData(TargetType.Text)]
    public void AColourTweenChangesTheElementColourToAndBy(TargetType type)
    {
        var obj = _world.CreateObject("Tinted");
        Graphic graphic = type == TargetType.Image ? obj.AddComponent<Image>() : obj.AddComponent<Text>();
        graphic.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        var tint = new CTweenColor("tint", type, obj,
        [
            new ColorData(new Color(1f, 0f, 0.5f, 1f), new TweenData(new TimeData(1f))),
            new ColorData(new Color(-0.5f, 0.25f, 0f, -0.5f), new TweenData(TweenType.By, Easing.Linear, new TimeData(1f))),
        ]);

        tint.Play();
        var colours = TweenRun.Record(tint, Dt, () => graphic.Color);

        Assert.Equal(new Color(0.625f, 0.375f, 0.5f, 1f), colours[1]);
        Assert.Equal(new Color(1f, 0f, 0.5f, 1f), colours[5]);
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f, 0.5f), colours[^1]);
    }

    /// <summary>
    /// Text takes its alpha through its colour, so the write must carry the other three channels
    /// along unchanged.
    /// </summary>
    [Fact]
    public void ATextFadeChangesOnlyTheAlpha()
    {
        var label = _world.CreateObject("Label");
        var text = label.AddComponent<Text>();
        text.Color = new Color(0.9f, 0.8f, 0.7f, 1f);
        var fade = new CTweenFade(label, 0f, 1f, 0f, Easing.Linear, TargetType.Text);

        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => text.Color.A);

        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f, 0f], alphas);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0f), text.Color);
    }

    /// <summary>
    /// "score" is not a number, so the count has to start from the data's 0 and not from the text.
    /// Updates of 0.1 s advance it by one each; equality with the sorted list shows it never steps
    /// back, and the distinct values show that none from 0 to 10 is skipped.
    /// </summary>
    [Fact]
    public void ANumberCountsUpInWholeNumbersWhateverTheTextShowed()
    {
        var label = _world.CreateObject("Score");
        var text = label.AddComponent<Text>();
        text.Value = "score";
        var count = new CTweenNumber("count", TargetType.Text, label, new NumberData(0f, 10f, Easing.Linear, new TimeData(1f)));

        count.Play();
        var shown = TweenRun.Record(count, 0.1f, () => text.Value);

        Assert.Equal("0", shown[0]);
        Assert.Equal("10", shown[^1]);
        var numbers = shown.Select(int.Parse).ToList();
        Assert.Equal(numbers.Order(), numbers);
        Assert.Equal(Enumerable.Range(0, 11), numbers.Distinct());
    }

    /// <summary>
    /// Halves round away from zero: 2.5 shows as 3, where .NET's default rounding to even would
    /// give 2. A small negative must not show as "-0", and a large number has neither separators
    /// nor an exponent.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, "0")]
    [InlineData(2.5f, "3")]
    [InlineData(-2.5f, "-3")]
    [InlineData(41.49f, "41")]
    [InlineData(1234567f, "1234567")]
    public void ANumberIsShownRoundedToAWholeNumber(float value, string expected)
    {
        var label = _world.CreateObject("Score");
        var text = label.AddComponent<Text>();
        var target = new TargetText(label);

        target.SetTargetData(new TweenNumberData { TargetData = [value] });

        Assert.Equal(expected, text.Value);
    }

    /// <summary>
    /// 7 and 7.2 both round to 7, so skipping a write because the number has not changed would
    /// leave "other" on screen.
    /// </summary>
    [Fact]
    public void ANumberShownAgainAfterTheTextWasChangedIsWrittenAgain()
    {
        var label = _world.CreateObject("Score");
        var text = label.AddComponent<Text>();
        var target = new TargetText(label);

        target.SetTargetData(new TweenNumberData { TargetData = [7f] });
        text.Value = "other";
        target.SetTargetData(new TweenNumberData { TargetData = [7.2f] });

        Assert.Equal("7", text.Value);
    }

    /// <summary>
    /// Assert.Throws accepts only the exact exception type, so an undefined TargetType is told
    /// apart from an element that is missing or unsuitable. The last check matters because building
    /// a CanvasGroup fade adds a group: the refused move must not leave one behind.
    /// </summary>
    [Fact]
    public void KindsOnElementsThatCannotTakeTheirValuesAreRefusedWithoutTouchingTheObject()
    {
        var box = ImageObject("Box");
        var bare = _world.CreateObject("Bare");

        Assert.Throws<ArgumentException>(() => new CTweenNumber("n", TargetType.Image, box, new NumberData(0f, 1f, Easing.Linear, new TimeData(1f))));
        Assert.Throws<ArgumentException>(() => new CTweenMove("m", TargetType.CanvasGroup, bare, [new MoveData(Vector2.Zero, 1f, TweenType.To, Easing.Linear, 0f)]));
        Assert.Throws<ArgumentException>(() => new CTweenFade(bare, 1f, 1f, TargetType.Image, false));
        Assert.Throws<ArgumentException>(() => new CTweenColor(bare, Color.White, 1f, 0f, Easing.Linear, TargetType.Text));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CTweenScale(bare, Vector2.One, 1f, 0f, Easing.Linear, (TargetType)7));
        Assert.Null(bare.GetComponent<CanvasGroup>());
    }

    /// <summary>
    /// Covers constructors with and without an id argument; a given id must win over the object's
    /// name.
    /// </summary>
    [Fact]
    public void WithoutAnIdAKindTakesItsObjectName()
    {
        var box = ImageObject("Lid");

        Assert.Equal("Lid", new CTweenRotation(box, 90f, 1f, Easing.Linear, TargetType.Image).TweenId);
        Assert.Equal("Lid", new CTweenScale(TargetType.Image, box, new ScaleData(Vector2.One, 1f, Easing.Linear, 0f)).TweenId);
        Assert.Equal("open", new CTweenMove("open", box, Vector2.One, 1f, Easing.Linear, TargetType.Image).TweenId);
    }

    /// <summary>
    /// After Init nothing of the constructor's fade to 0 may remain. The flip makes the new fade
    /// start at 0 and reach 1 at index 5, and one yoyo loop plays it back to 0, which gives two
    /// runs of six entries.
    /// </summary>
    [Fact]
    public void InitReplacesTheStepsLoopAndFlipOfAFadeForItsNextPlay()
    {
        var box = ImageObject("Box");
        var fade = new CTweenFade(TargetType.Image, box, new FadeData(0f, 1f, Easing.Linear, 0f));

        fade.Init([new FadeData(1f, 1f, Easing.Linear, 0f)], new LoopData(1, Loop.Yoyo), flipOnStart: true);
        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => AlphaOf(box));

        Assert.Equal(12, alphas.Count);
        Assert.Equal(1f, alphas[5]);
        Assert.Equal(0f, alphas[^1]);
    }

    /// <summary>
    /// Adds the Image up front, because kinds built with TargetType.Image are refused on an object
    /// that has none.
    /// </summary>
    private SceneObject ImageObject(string name)
    {
        var obj = _world.CreateObject(name);
        obj.AddComponent<Image>();
        return obj;
    }

    private static float AlphaOf(SceneObject obj) => obj.GetComponent<Image>()!.Color.A;
}
