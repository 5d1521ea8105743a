/*
 * Checks TweenSpriteAnim, which shows a row of sprites on an Image, by updating it by hand with a
 * fixed frame time. Make builds an object with an image and a three-frame animation and sets it
 * up, and the test then calls Play and UpdateTween and watches the image. Recorded names go
 * through Compress where only the changes matter. Loops, positions per frame, size limits,
 * stopping, fast-forward, replay and another target object are covered.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class TweenSpriteAnimTests
{
    /// <summary>
    /// Half of the 0.1 s that Make gives each clip. A frame therefore stays for three updates: two
    /// for its duration and one more.
    /// </summary>
    private const float Dt = 0.05f;

    /// <summary>
    /// The sizes matter to the size limit test: 200 by 100 is larger than the limit of 50 used
    /// there and has to shrink.
    /// </summary>
    private static readonly Sprite[] Frames =
    [
        new("f1", "f1.png", 40, 20),
        new("f2", "f2.png", 200, 100),
        new("f3", "f3.png", 30, 60),
    ];

    private readonly World _world = new(TestServices.Create());

    [Fact]
    public void AnEndlessRestartLoopCyclesTheFramesAndAFramePastThePositionsKeepsTheLastOne()
    {
        // A loop count of -1 repeats without end. Two positions are given for three frames, so f3
        // has none of its own and stays at (2, 2), where f2 was.
        var (anim, image) = Make(new LoopData(-1, Loop.Restart), [new Vector2(1f, 1f), new Vector2(2f, 2f)]);

        anim.Play();
        var shown = new List<(string Sprite, Vector2 Pos)>();
        // At about three updates per frame, 40 updates give some thirteen changes, enough for the
        // ten compared below.
        for (int i = 0; i < 40; i++)
        {
            Assert.True(anim.UpdateTween(Dt));
            shown.Add((image.Sprite!.Name, image.Transform.AnchoredPosition));
        }

        var changes = Compress(shown.Select(s => s.Sprite));
        Assert.Equal(["f1", "f2", "f3", "f1", "f2", "f3", "f1", "f2", "f3", "f1"], changes[..10]);
        Assert.All(shown, s => Assert.Equal(s.Sprite == "f1" ? new Vector2(1f, 1f) : new Vector2(2f, 2f), s.Pos));
        Assert.True(anim.IsPlaying);

        anim.Stop();
        var stoppedOn = image.Sprite;
        Assert.False(anim.UpdateTween(Dt));
        Assert.Same(stoppedOn, image.Sprite);
    }

    [Fact]
    public void AYoyoRunsTheFramesBackAndEachFrameStaysAboutItsDurationPlusOneUpdate()
    {
        var (anim, image) = Make(new LoopData(1, Loop.Yoyo), []);
        image.Transform.AnchoredPosition = new Vector2(7f, 7f);

        anim.Play();
        var shown = TweenRun.Record(anim, Dt, () => image.Sprite!.Name);

        // Compress joins equal neighbours, so this fixes the order of the frames but not how long
        // f3 is shown at the turn.
        Assert.Equal(["f1", "f2", "f3", "f2", "f1"], Compress(shown));
        Assert.Equal(3, shown.TakeWhile(s => s == "f1").Count());
        // With no positions given, the animation leaves the image where it was put.
        Assert.Equal(new Vector2(7f, 7f), image.Transform.AnchoredPosition);
    }

    [Fact]
    public void AFrameWithASizeLimitTakesItsPictureSizeScaledDownToIt()
    {
        var (anim, image) = Make(new LoopData(0), []);
        // The limit applies to the longer side and keeps the proportions: 200 by 100 becomes 50 by
        // 25, whatever size the image had before.
        anim.m_clips[1].m_maxSize = 50f;
        image.Transform.SizeDelta = new Vector2(300f, 300f);

        anim.Play();
        // Three updates belong to f1, so the fourth is the first to show f2.
        for (int i = 0; i < 4; i++)
            anim.UpdateTween(Dt);

        Assert.Equal("f2", image.Sprite!.Name);
        Assert.Equal(new Vector2(50f, 25f), image.Transform.Size);
    }

    [Fact]
    public void FastForwardShowsTheLastFrameAndReplayStartsOverFromTheFirst()
    {
        var (anim, image) = Make(new LoopData(0), []);
        anim.Play();
        anim.UpdateTween(Dt);

        anim.FastForward();
        Assert.Equal("f3", image.Sprite!.Name);
        Assert.False(anim.IsPlaying);

        anim.Replay();
        anim.UpdateTween(Dt);
        Assert.Equal("f1", image.Sprite!.Name);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void TheAnimationCanShowTheImageOfAnotherObject()
    {
        var (anim, own) = Make(new LoopData(0), []);
        var other = _world.CreateObject("Other");
        var otherImage = other.AddComponent<Image>();
        anim.m_tweenData.m_otherTarget = other;
        // Make has already run Setup with the animation's own object, so it must run again for the
        // other target to be used.
        anim.Setup();

        anim.Play();
        anim.UpdateTween(Dt);

        Assert.Equal("f1", otherImage.Sprite!.Name);
        Assert.Null(own.Sprite);
    }

    /// <summary>
    /// Setup comes last because the clips, positions and loop have to be in place before it. The
    /// animation is returned without being played.
    /// </summary>
    private (TweenSpriteAnim Anim, Image Image) Make(LoopData loop, Vector2[] positions)
    {
        var obj = _world.CreateObject("Anim");
        var image = obj.AddComponent<Image>();
        var anim = obj.AddComponent<TweenSpriteAnim>();
        anim.m_tweenData.m_id = "anim";
        anim.m_clips = Frames.Select(f => new SpriteAnimData { m_sprite = f, m_duration = 0.1f }).ToArray();
        anim.m_clipPositions = positions;
        anim.m_loopData = loop;
        anim.Setup();
        return (anim, image);
    }

    /// <summary>
    /// Keeps a name only where it differs from the one before: f1, f1, f2, f1 becomes f1, f2, f1.
    /// Distinct would lose the return to f1, which the loop tests depend on.
    /// </summary>
    private static List<string> Compress(IEnumerable<string> names)
    {
        var changes = new List<string>();
        foreach (var name in names)
        {
            if (changes.Count == 0 || changes[^1] != name)
                changes.Add(name);
        }

        return changes;
    }
}
