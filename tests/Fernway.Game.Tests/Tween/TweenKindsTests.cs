using System.Numerics;
using Fernway.Engine;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class TweenKindsTests
{
    private const float Dt = 0.25f;

    private readonly World m_world = new(TestServices.Create());

    [Theory]
    [InlineData(TargetType.Image)]
    [InlineData(TargetType.RectTransform)]
    public void A_two_step_move_by_offsets_runs_from_the_current_position_and_a_replay_from_where_it_ended(TargetType type)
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

    [Fact]
    public void A_move_to_a_position_ends_there_from_anywhere()
    {
        var box = ImageObject("Box");
        box.Transform.AnchoredPosition = new Vector2(-40f, 7f);
        var move = new CTweenMove(box, new Vector2(5f, 5f), 0.5f, Easing.OutQuad, TargetType.RectTransform);

        Assert.Equal("Box", move.TweenId);
        move.Play();
        TweenRun.ToEnd(move, Dt);

        Assert.Equal(new Vector2(5f, 5f), box.Transform.AnchoredPosition);
    }

    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(false, 1f, 0.4f)]
    [InlineData(false, 0.5f, 0.4f)]
    public void A_fade_starts_from_the_flipped_alpha_or_the_current_one(bool flip, float alpha, float expectedStart)
    {
        var box = ImageObject("Box");
        box.GetComponent<Image>()!.Color = new Color(0.2f, 0.3f, 0.4f, 0.4f);
        var fade = new CTweenFade("fade", TargetType.Image, box, [new FadeData(alpha, 1f, Easing.Linear, 0f)], flip);

        fade.Play();
        float atPlay = AlphaOf(box);
        var alphas = TweenRun.Record(fade, Dt, () => AlphaOf(box));

        Assert.Equal(flip ? expectedStart : 0.4f, atPlay, 5);
        Assert.Equal(expectedStart, alphas[0], 5);
        Assert.Equal(alpha, alphas[^1], 5);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, alpha), box.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_canvas_group_fade_to_opaque_takes_input_only_from_its_last_frame()
    {
        var panel = m_world.CreateObject("Panel");
        var fade = new CTweenFade(panel, 1f, 1f, TargetType.CanvasGroup, shouldFlipOnStart: true);
        var group = panel.GetComponent<CanvasGroup>();
        Assert.NotNull(group);

        fade.Play();
        var frames = TweenRun.Record(fade, Dt, () => (group.Alpha, group.Interactable, group.BlocksRaycasts));

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f], frames.Select(f => f.Alpha));
        Assert.All(frames, f => Assert.Equal(f.Alpha >= 1f, f.Interactable));
        Assert.All(frames, f => Assert.Equal(f.Alpha >= 1f, f.BlocksRaycasts));
    }

    [Fact]
    public void The_canvas_group_adapter_uses_the_group_the_object_has()
    {
        var panel = m_world.CreateObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.25f;

        var fade = new CTweenFade(TargetType.CanvasGroup, panel, new FadeData(0f, 1f, Easing.Linear, 0f));
        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => group.Alpha);

        Assert.Single(panel.Components.OfType<CanvasGroup>());
        Assert.Equal(0.25f, alphas[0]);
        Assert.Equal(0f, alphas[^1]);
    }

    [Theory]
    [InlineData(false, TweenType.To, 0f, -90f, -67.5f, 0f)]
    [InlineData(true, TweenType.To, 0f, 270f, 202.5f, 0f)]
    [InlineData(false, TweenType.By, 90f, -90f, 22.5f, 360f)]
    [InlineData(true, TweenType.By, 90f, 270f, 292.5f, 360f)]
    public void Rotations_from_270_degrees_fold_the_start_or_run_straight(bool straight, TweenType tweenType, float value, float first, float quarter, float last)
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

    [Fact]
    public void Every_step_of_a_short_way_rotation_starts_from_its_folded_start()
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

    [Fact]
    public void A_rotation_reads_the_world_angle_in_whole_degrees()
    {
        var parent = m_world.CreateObject("Parent");
        parent.Transform.LocalRotation = 200f;
        var dial = m_world.CreateObject("Dial", parent);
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

    [Theory]
    [InlineData(TargetType.Image)]
    [InlineData(TargetType.RectTransform)]
    public void A_scale_runs_from_the_current_scale(TargetType type)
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

    [Theory]
    [InlineData(TargetType.Image)]
    [InlineData(TargetType.Text)]
    public void A_colour_tween_changes_the_element_colour_to_and_by(TargetType type)
    {
        var obj = m_world.CreateObject("Tinted");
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

    [Fact]
    public void A_text_fade_changes_only_the_alpha()
    {
        var label = m_world.CreateObject("Label");
        var text = label.AddComponent<Text>();
        text.Color = new Color(0.9f, 0.8f, 0.7f, 1f);
        var fade = new CTweenFade(label, 0f, 1f, 0f, Easing.Linear, TargetType.Text);

        fade.Play();
        var alphas = TweenRun.Record(fade, Dt, () => text.Color.A);

        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f, 0f], alphas);
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0f), text.Color);
    }

    [Fact]
    public void A_number_counts_up_in_whole_numbers_whatever_the_text_showed()
    {
        var label = m_world.CreateObject("Score");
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

    [Theory]
    [InlineData(-0.3f, "0")]
    [InlineData(2.5f, "3")]
    [InlineData(-2.5f, "-3")]
    [InlineData(41.49f, "41")]
    [InlineData(1234567f, "1234567")]
    public void A_number_is_shown_rounded_to_a_whole_number(float value, string expected)
    {
        var label = m_world.CreateObject("Score");
        var text = label.AddComponent<Text>();
        var target = new TargetText(label);

        target.SetTargetData(new TweenNumberData { TargetData = [value] });

        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void A_number_shown_again_after_the_text_was_changed_is_written_again()
    {
        var label = m_world.CreateObject("Score");
        var text = label.AddComponent<Text>();
        var target = new TargetText(label);

        target.SetTargetData(new TweenNumberData { TargetData = [7f] });
        text.Value = "other";
        target.SetTargetData(new TweenNumberData { TargetData = [7.2f] });

        Assert.Equal("7", text.Value);
    }

    [Fact]
    public void Kinds_on_elements_that_cannot_take_their_values_are_refused_without_touching_the_object()
    {
        var box = ImageObject("Box");
        var bare = m_world.CreateObject("Bare");

        Assert.Throws<ArgumentException>(() => new CTweenNumber("n", TargetType.Image, box, new NumberData(0f, 1f, Easing.Linear, new TimeData(1f))));
        Assert.Throws<ArgumentException>(() => new CTweenMove("m", TargetType.CanvasGroup, bare, [new MoveData(Vector2.Zero, 1f, TweenType.To, Easing.Linear, 0f)]));
        Assert.Throws<ArgumentException>(() => new CTweenFade(bare, 1f, 1f, TargetType.Image, false));
        Assert.Throws<ArgumentException>(() => new CTweenColor(bare, Color.White, 1f, 0f, Easing.Linear, TargetType.Text));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CTweenScale(bare, Vector2.One, 1f, 0f, Easing.Linear, (TargetType)7));
        Assert.Null(bare.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void Without_an_id_a_kind_takes_its_object_name()
    {
        var box = ImageObject("Lid");

        Assert.Equal("Lid", new CTweenRotation(box, 90f, 1f, Easing.Linear, TargetType.Image).TweenId);
        Assert.Equal("Lid", new CTweenScale(TargetType.Image, box, new ScaleData(Vector2.One, 1f, Easing.Linear, 0f)).TweenId);
        Assert.Equal("open", new CTweenMove("open", box, Vector2.One, 1f, Easing.Linear, TargetType.Image).TweenId);
    }

    [Fact]
    public void Init_replaces_the_steps_loop_and_flip_of_a_fade_for_its_next_play()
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

    private SceneObject ImageObject(string name)
    {
        var obj = m_world.CreateObject(name);
        obj.AddComponent<Image>();
        return obj;
    }

    private static float AlphaOf(SceneObject obj) => obj.GetComponent<Image>()!.Color.A;
}
