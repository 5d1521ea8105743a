/*
 * Checks the ambience of a scene: a wrapping sky, thunder with flashes, repeated sounds, rain
 * loops that follow the view, a pinned object and a camera fitted to the screen. Observer builds
 * the puzzle-state components with a fixed random seed, while Rain connects rain switches to
 * entities whose events the tests broadcast. The sky, thunder and sound loop move only when a test
 * passes a frame time to UpdatePuzzleableStateObserver. World.Step is a separate call that
 * advances tweens, sounds and ordinary components, so tests that need both make both calls in each
 * frame.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Effects;
using Fernway.Game.Puzzle;
using Fernway.Testing;

namespace Fernway.Game.Tests.Effects;

// The ambience components with EffectsRig's sound players; generators seeded per case.
public class SceneAmbienceTests
{
    /// <summary>
    /// Creates a component, sets its fields and then connects it, with the seed in force only
    /// during SetupStateObserver. Components that are not state observers are returned unconnected.
    /// </summary>
    private static T Observer<T>(EffectsRig rig, Action<T>? setup = null, string entity = "room", int seed = 7) where T : Component, new()
    {
        var component = rig.World.CreateObject("Ambience").AddComponent<T>();
        setup?.Invoke(component);
        MathExtensions.SeedRandom(seed);
        try
        {
            if (component is IPuzzleableStateObserver observer)
                observer.SetupStateObserver(rig.SceneStarter, EffectsRig.Entity(entity));
        }
        finally
        {
            // Runs even when the setup throws, so a fixed seed does not leak into later tests.
            MathExtensions.SeedRandom(null);
        }
        return component;
    }

    private static RectTransform Rect(EffectsRig rig, string name, float width)
    {
        var obj = rig.World.CreateObject(name);
        obj.Transform.SizeDelta = new Vector2(width, 400);
        return obj.Transform;
    }

    [Theory]
    // frame time; the band (1200 wide) covers a 1000-wide view at every frame, the skies always side by side
    [InlineData(1 / 60f)]
    [InlineData(0.05f)]
    [InlineData(1 / 7f)]
    [InlineData(0.5f)]
    [InlineData(2.3f)]
    public void TheSkyWrapsWithoutAGapAtAnyFrameTime(float dt)
    {
        using var rig = new EffectsRig();
        var sky1 = Rect(rig, "Sky1", 1200);
        var sky2 = Rect(rig, "Sky2", 1200);
        var sky = Observer<MovingSky>(rig, s => { s.m_movementSpeed = 90f; s.m_screenArea = Rect(rig, "View", 1000); s.m_sky1 = sky1; s.m_sky2 = sky2; });
        int swaps = 0;
        var leader = sky.Leader;

        // The last step may overshoot the minute without changing the result. At 2.3 s a frame
        // there are 27 steps, or 62.1 s and 5589 units, which is 4.66 sky widths and still four
        // swaps.
        for (float t = 0; t < 60f; t += dt)
        {
            sky.UpdatePuzzleableStateObserver(dt);
            float a = sky1.AnchoredPosition.X, b = sky2.AnchoredPosition.X;
            // The centres must stay exactly one sky width apart: less would overlap, more would
            // leave a gap.
            Assert.Equal(1200f, MathF.Abs(a - b), 0.01f);
            // Positions are centres, so half of 1200 is taken off and added to get the outer
            // edges; the 1000-wide view reaches from -500 to 500.
            float left = MathF.Min(a, b) - 600f, right = MathF.Max(a, b) + 600f;
            Assert.True(left <= -500f && right >= 500f, $"at {t:0.00} s the skies span {left:0.0} to {right:0.0}");
            // The leader is the sky with the smaller X, so a change of Leader marks one wrap.
            Assert.True(sky.Leader!.AnchoredPosition.X < (sky.Leader == sky1 ? b : a));
            if (sky.Leader != leader)
            {
                swaps++;
                leader = sky.Leader;
            }
        }

        // 60 s at 90 units a second moves the band 4.5 sky widths: the roles changed 4 times.
        Assert.Equal(4, swaps);
    }

    [Fact]
    public void SkiesNarrowerThanTheViewAreReported()
    {
        using var rig = new EffectsRig();
        // Each sky is 800 wide against a view of 1000, so the pair can't cover the view at every
        // offset. The message names both widths.
        Observer<MovingSky>(rig, s => { s.m_screenArea = Rect(rig, "View", 1000); s.m_sky1 = Rect(rig, "Sky1", 800); s.m_sky2 = Rect(rig, "Sky2", 800); });

        Assert.True(rig.Audio.Log.Contains("(MovingSky): the skies (800 wide) must be at least as wide as m_screenArea (1000)", LogLevel.Error));
    }

    [Fact]
    public void ThundersComeEveryFiveToNineSecondsAfterAFirstAtOneOrTwoAndFlash()
    {
        // Several seeds are tried because the intervals are random; each gets a fresh rig, so
        // sounds and logs are not mixed.
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            using var rig = new EffectsRig();
            // The flash fades its group up to full alpha in 0.1 s and back to 0 in 0.3 s.
            var flash = rig.World.Instantiate(rig.World.Templates.Parse("test/Flash", "Flash.json", """
                {"name": "Flash", "components": [{"type": "CanvasGroup", "m_alpha": 0},
                  {"type": "TweenFade", "m_tweenData": {"m_id": "flash"}, "m_type": "CanvasGroup", "m_fadeData": [
                    {"m_alpha": 1, "m_tween": {"m_timeData": {"m_duration": {"m_min": 0.1, "m_max": 0.1}}}},
                    {"m_alpha": 0, "m_tween": {"m_timeData": {"m_duration": {"m_min": 0.3, "m_max": 0.3}}}}]}]}
                """), null);
            var group = flash.GetComponent<CanvasGroup>()!;
            var thunder = Observer<ThunderIndoor>(rig, t =>
            {
                t.m_thunderSound = "thunder";
                t.m_thunderRandMin = 5;
                t.m_thunderRandMax = 10;
                t.m_thunderGroups = [group];
            }, seed: seed);

            var strikes = new List<float>();
            float peak = 0f;
            int frames = (int)(60f / EffectsRig.Dt);
            for (int f = 1; f <= frames; f++)
            {
                float before = thunder.Elapsed;
                thunder.UpdatePuzzleableStateObserver(EffectsRig.Dt);
                // Elapsed grows with each update and falls back when a thunder strikes, so a drop
                // marks the strike and its frame gives the time.
                if (thunder.Elapsed < before)
                    strikes.Add(f * EffectsRig.Dt);
                peak = MathF.Max(peak, group.Alpha);
                // The step comes after the update, so a flash or sound started in this frame can
                // advance before the next one.
                rig.World.Step(EffectsRig.Dt);
            }

            // A strike is seen on the first frame at or after its due time, so it may be up to one
            // frame late; 0.001 allows for rounding.
            Assert.InRange(strikes[0], 1f - 0.001f, 2f + EffectsRig.Dt + 0.001f);
            for (int i = 1; i < strikes.Count; i++)
            {
                float gap = strikes[i] - strikes[i - 1];
                // The upper bound is 9 and not 10: intervals are whole seconds from
                // m_thunderRandMin up to, but not including, m_thunderRandMax.
                Assert.InRange(gap, 5f - 0.001f, 9f + EffectsRig.Dt + 0.001f);
                // What is left above whole seconds may be at most one frame. Adding 0.001 before
                // Floor keeps a gap of 5.9995 from being read as 5 s and a large remainder.
                Assert.True(gap - MathF.Floor(gap + 0.001f) <= EffectsRig.Dt + 0.001f, $"seed {seed}: a gap of {gap} s is not whole seconds");
            }
            // Even the slowest draws, 2 s and then gaps of 9 s, put the sixth strike at about 47
            // s.
            Assert.True(strikes.Count >= 6, $"seed {seed}: {strikes.Count} thunders in a minute");
            Assert.Equal(strikes.Count, rig.Audio.Recording.PlayCount("thunder"));
            Assert.True(peak > 0.9f, $"seed {seed}: the flash reached {peak}");
        }
    }

    [Fact]
    public void ThunderWithAnEmptyRangeIsReportedAndStillComes()
    {
        using var rig = new EffectsRig();
        // Equal bounds leave no whole second to draw from. The error is logged, and the interval
        // becomes the minimum, 4.
        var thunder = Observer<ThunderIndoor>(rig, t => { t.m_thunderSound = "thunder"; t.m_thunderRandMin = 4; t.m_thunderRandMax = 4; });

        for (int f = 0; f < 200; f++)
            thunder.UpdatePuzzleableStateObserver(EffectsRig.Dt);

        Assert.True(rig.Audio.Log.Contains("(ThunderIndoor): m_thunderRandMax (4) must be above m_thunderRandMin (4)", LogLevel.Error));
        Assert.Equal(4f, thunder.NextInterval);
    }

    [Fact]
    public void AmbientSoundsRepeatWithinTheirBoundsWhileUnsolvedAndStopWhenSolvingStarts()
    {
        using var rig = new EffectsRig();
        var loop = Observer<SfxLoop>(rig, l => l.m_loopSfx = [new SfxLoop.LoopData { m_sfxName = "owl", m_minInterval = 2, m_maxInterval = 4 }]);
        // Ten seconds would be enough for a sound, but nothing may play until
        // OnPuzzleableIncomplete has been called.
        loop.UpdatePuzzleableStateObserver(10f);
        Assert.Equal(0, rig.Audio.Recording.PlayCount("owl"));

        loop.OnPuzzleableIncomplete();
        var plays = new List<double>();
        for (int f = 0; f < 30f / EffectsRig.Dt; f++)
        {
            loop.UpdatePuzzleableStateObserver(EffectsRig.Dt);
            rig.World.Step(EffectsRig.Dt);
        }
        var starts = rig.Audio.StartTimes("owl");
        // Gaps of 3 s give about 10 starts in 30 s and gaps of 2 s about 15. As with thunder, the
        // maximum of 4 is not reached, so the longest gap allowed below is 3 s and a frame.
        Assert.InRange(starts.Count, 8, 15);
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], 2.0, 3.0 + EffectsRig.Dt + 0.001);

        loop.OnPuzzleableStartSolved();
        Assert.False(loop.IsPlay);
        // The count is taken right after solving starts, and ten more seconds of updates must not
        // raise it.
        int count = rig.Audio.Recording.PlayCount("owl");
        for (int f = 0; f < 10f / EffectsRig.Dt; f++)
        {
            loop.UpdatePuzzleableStateObserver(EffectsRig.Dt);
            rig.World.Step(EffectsRig.Dt);
        }
        Assert.Equal(count, rig.Audio.Recording.PlayCount("owl"));
        Assert.True(loop.OnPuzzleableSolving());
    }

    /// <summary>
    /// Flags are set before InitObserver connects the switch to its entity. Each view has its own
    /// component, yet they all act on the same two loops.
    /// </summary>
    private static FernwaySwitchRainSound Rain(EffectsRig rig, EffectsRig.FakeEntity entity, bool indoor = false, bool stopAll = false)
    {
        var rain = rig.World.CreateObject("Rain").AddComponent<FernwaySwitchRainSound>();
        rain.m_isIndoorSound = indoor;
        rain.m_isStopAll = stopAll;
        rain.InitObserver(entity, rig.SceneStarter);
        return rain;
    }

    private static void Show(EffectsRig rig, EffectsRig.FakeEntity entity, string id)
    {
        entity.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv(id, true));
        // The short run lets the sound players take up the change before Busy is read.
        rig.Run(0.1f);
    }

    [Fact]
    public void MovingIndoorsAndOutCrossFadesTheTwoRainLoopsAndASilentViewFadesBoth()
    {
        using var rig = new EffectsRig();
        var hall = EffectsRig.Entity("hall");
        var yard = EffectsRig.Entity("yard");
        var cellar = EffectsRig.Entity("cellar");
        Rain(rig, hall, indoor: true);
        Rain(rig, yard);
        Rain(rig, cellar, stopAll: true);

        Show(rig, yard, "yard");
        // The second show differs only in case. It must match the same entity and must not start a
        // second copy of the loop.
        Show(rig, yard, "YARD");
        Assert.Equal(["rain_thunder"], rig.Busy());
        // The loop outlasts its 4 s clip: it plays until another view stops it.
        rig.Run(5f);
        Assert.Equal(["rain_thunder"], rig.Busy());

        Show(rig, hall, "hall");
        // Just after the switch both loops are busy, as the old one is still fading. Sorting in
        // descending order makes the check independent of player order.
        Assert.Equal(["rain_thunder", "rain_inside"], rig.Busy().Order().Reverse());
        rig.Run(0.4f);
        Assert.Equal(["rain_inside"], rig.Busy());

        // The silent view starts no loop of its own and fades the one still playing.
        Show(rig, cellar, "cellar");
        rig.Run(0.4f);
        Assert.Empty(rig.Busy());
    }

    /// <summary>
    /// The id only has to contain "main", in any case: "doMAIN" qualifies although the word is just
    /// its ending, and "hall" does not.
    /// </summary>
    [Theory]
    // entity id; a loop plays when it starts
    [InlineData("hall", false)]
    [InlineData("main_hall", true)]
    [InlineData("MainYard", true)]
    [InlineData("doMAIN", true)]
    public void OnlyAnEntityNamedMainPlaysItsRainWhenItStarts(string id, bool plays)
    {
        using var rig = new EffectsRig();
        var entity = EffectsRig.Entity(id);
        Rain(rig, entity, indoor: true);

        // The upper-case id shows that the event's id is matched to the entity without regard to
        // case.
        entity.BroadcastPuzzleEntityEvent(new StartPuzzleEntityEv(id.ToUpperInvariant()));
        rig.Run(0.1f);
        Assert.Equal(plays ? ["rain_inside"] : [], rig.Busy());

        // Being shown plays the rain for any id, and where it already plays there is still just
        // one loop.
        entity.BroadcastPuzzleEntityEvent(new WillShowPuzzleEntityEv(id, true));
        rig.Run(0.1f);
        Assert.Equal(["rain_inside"], rig.Busy());
    }

    [Fact]
    public void APinnedObjectStaysWhereItWasWhileItsParentMoves()
    {
        using var rig = new EffectsRig();
        var parent = rig.World.CreateObject("Parent");
        parent.Transform.AnchoredPosition = new Vector2(100, 50);
        var pinned = rig.World.CreateObject("Pinned", parent);
        pinned.Transform.AnchoredPosition = new Vector2(20, 10);
        pinned.AddComponent<PositionStay>();
        // The first step lets the component take the position it will hold, so the parent must not
        // move before it.
        rig.World.Step(EffectsRig.Dt);
        var at = pinned.Transform.WorldPosition;

        for (int f = 0; f < 5; f++)
        {
            // The parent moves before each step, and the pinned object must be back in place by
            // the end of that same step.
            parent.Transform.AnchoredPosition += new Vector2(37, -11);
            rig.World.Step(EffectsRig.Dt);
            Assert.Equal(at, pinned.Transform.WorldPosition);
        }
        // The held position is the parent's (100, 50) plus the child's offset (20, 10).
        Assert.Equal(new Vector2(120, 60), at);
    }

    // A camera authored with a field of view of 40, fitted on a first frame at that screen size.
    private static Fernway.Engine.Particles.Camera FitCamera(EffectsRig rig, int width, int height)
    {
        // Screen size and field of view are set before the step, because the fit runs in it and
        // works from both.
        var screen = (FixedScreen)rig.World.Services.Screen;
        screen.Width = width;
        screen.Height = height;
        var obj = rig.World.CreateObject("FitCamera");
        var camera = obj.AddComponent<Fernway.Engine.Particles.Camera>();
        camera.m_fieldOfView = 40f;
        obj.AddComponent<ParticleCameraScaler>().m_camera = camera;
        rig.World.Step(EffectsRig.Dt);
        return camera;
    }

    /// <summary>
    /// 16:9 keeps the authored 40. The wider screens match 40 scaled by 16:9 over their own ratio:
    /// 2340/1080 is 2.1667, and 40 × 1.7778 / 2.1667 is 32.82. The 4:3 value does not follow that
    /// proportion, which would give 53.33.
    /// </summary>
    [Theory]
    // screen size; the camera's field of view (authored 40)
    [InlineData(1920, 1080, 40f)]
    [InlineData(1024, 768, 63.5f)]
    [InlineData(2340, 1080, 32.82f)]
    [InlineData(2560, 1080, 30f)]
    public void TheParticleCameraFitsItsViewToTheScreenShape(int width, int height, float fov)
    {
        using var rig = new EffectsRig();
        var camera = FitCamera(rig, width, height);

        Assert.Equal(fov, camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void TheFitRunsAgainOnlyWhenBothDimensionsChange()
    {
        using var rig = new EffectsRig();
        var camera = FitCamera(rig, 1920, 1080);
        var screen = (FixedScreen)rig.World.Services.Screen;

        // 1440 by 1080 is 4:3, a shape that would give 63.5, so a value still at 40 shows that no
        // new fit ran.
        screen.Width = 1440;
        rig.World.Step(EffectsRig.Dt);
        Assert.Equal(40f, camera.FieldOfView, 0.01f);

        // Now both dimensions differ from those of the first fit, and the camera is fitted again;
        // this upright screen gets the same 63.5 as 4:3.
        screen.Width = 1080;
        screen.Height = 1920;
        rig.World.Step(EffectsRig.Dt);
        Assert.Equal(63.5f, camera.FieldOfView, 0.01f);
    }
}
