/*
 * Checks the dust and rain fields that PC2DParticleController builds, by stepping them with
 * UpdateParticle and comparing every particle with the ranges its random values may come from.
 * Each test gets its field from Field, which configures the controller, seeds the random source
 * and calls Init; StartParticle must follow before anything appears. The dust test tracks each
 * mote through a cycle of four phases, and the rain test compares positions from one frame to the
 * next. The remaining tests cover delays, tints, pausing, repeatable seeds and content that cannot
 * make a field.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Effects;
using Fernway.Testing;
using Range = Fernway.Game.Effects.PC2DParticleController.ParticleRangeCustomization;
using Type = Fernway.Game.Effects.PC2DParticleController.ParticleType;

namespace Fernway.Game.Tests.Effects;

// Fields of an 800 x 600 area, seeded, stepped in frames of 1/20 s.
public class PC2DParticleControllerTests
{
    private const float Dt = 0.05f;
    private const float W = 800f, H = 600f;

    /// <summary>
    /// Alphas are rounded to one decimal before they are looked up here, which gives the same float
    /// as the literal and lets an exact comparison work.
    /// </summary>
    private static readonly float[] BrightAlphas = [0.5f, 0.6f, 0.7f];
    private static readonly float[] DimAlphas = [0f, 0.1f];
    private static readonly float[] DropAlphas = [0.4f, 0.5f, 0.6f, 0.7f];

    private enum Phase { Waiting, Showing, Moving, Hiding }

    /// <summary>
    /// The sprites are shared instances of different sizes: tests recognise one by reference and
    /// can check a size taken from it.
    /// </summary>
    private static readonly Sprite Drop = new("drop", "sprites/test/drop", 4, 40);
    private static readonly Sprite Mote = new("mote", "sprites/test/mote", 10, 10);
    private static readonly Sprite Spark = new("spark", "sprites/test/spark", 6, 8);

    /// <summary>
    /// The setup callback runs after the defaults and before Init, so it can override any field
    /// that Init reads. A world is passed in only when a test needs its own services, such as a
    /// recording log.
    /// </summary>
    private static PC2DParticleController Field(Type type, int total, int seed, Action<PC2DParticleController>? setup = null, World? world = null)
    {
        world ??= new World(TestServices.Create()) { Types = GameTypes.CreateRegistry() };
        var obj = world.CreateObject("Field");
        obj.Transform.SizeDelta = new Vector2(W, H);
        var field = obj.AddComponent<PC2DParticleController>();
        field.m_type = type;
        field.m_total = total;
        field.m_sprites = [Drop, Mote, Spark];
        setup?.Invoke(field);
        try
        {
            MathExtensions.SeedRandom(seed);
            field.Init();
        }
        finally
        {
            // The random source is global, so the seed is taken back even if Init throws;
            // otherwise it would leak into other tests.
            MathExtensions.SeedRandom(null);
        }
        return field;
    }

    /// <summary>
    /// Hiding and showing are tested before IsPlaying, so Moving means playing with neither
    /// transition under way, and Waiting means that none of the three flags is set.
    /// </summary>
    private static Phase PhaseOf(PC2DParticle p) =>
        p.IsHiding ? Phase.Hiding : p.IsShowing ? Phase.Showing : p.IsPlaying ? Phase.Moving : Phase.Waiting;

    [Fact]
    public void InitMakesNamedHiddenParticlesUnderTheControllerThatIgnoreThePointer()
    {
        var field = Field(Type.Dust, 5, seed: 1);

        Assert.Equal(5, field.SceneObject.ChildCount);
        for (int i = 0; i < 5; i++)
        {
            var child = field.SceneObject.GetChild(i);
            Assert.Equal("particle" + i, child.Name);
            Assert.False(child.ActiveSelf);
            Assert.False(child.GetComponent<Image>()!.RaycastTarget);
            // The controller's list must follow the order of the child objects, as the other tests
            // rely on the list alone.
            Assert.Same(field.Particles[i], child.GetComponent<PC2DParticleDust>());
        }
    }

    [Fact]
    public void DustMotesWaitAppearTravelTwinkleFadeOutAndStartAgainWithinTheirRanges()
    {
        var field = Field(Type.Dust, 20, seed: 11);
        field.StartParticle();
        var motes = new List<PC2DParticleDust>();
        foreach (var p in field.Particles)
            motes.Add((PC2DParticleDust)p);

        var phases = new List<Phase>[20];
        // Serves two purposes in turn: while a mote waits it holds the time the wait began, and
        // from its appearance on the time it was shown.
        var shownAt = new float[20];
        var fadeOutAt = new float[20];
        var travel = new float[20];
        var delay = new float[20];
        var wasFading = new bool[20];
        int cycles = 0, twinkles = 0;
        for (int i = 0; i < 20; i++)
        {
            // Starting the list with Waiting keeps the first wait from counting as a change of
            // phase, and so as a finished cycle.
            phases[i] = [Phase.Waiting];
            CheckPlacement(motes[i]);
            delay[i] = motes[i].ShowTimeLeft;
            travel[i] = motes[i].TravelSeconds;
            Assert.InRange(delay[i], 0f, 4.99f);
            Assert.InRange(travel[i], 16f, 19.99f);
        }
        // 1200 frames of 0.05 s make one minute.
        for (int frame = 1; frame <= 60 * 20; frame++)
        {
            field.UpdateParticle(Dt);
            float t = frame * Dt;
            for (int i = 0; i < 20; i++)
            {
                var mote = motes[i];
                var phase = PhaseOf(mote);
                if (phase != phases[i][^1])
                {
                    phases[i].Add(phase);
                    if (phase == Phase.Showing)
                    {
                        // Shown once the delay drawn at the start of the wait has passed.
                        Assert.InRange(t - shownAt[i] - delay[i], -1e-3f, Dt * 1.01f);
                        shownAt[i] = t;
                        Assert.True(mote.SceneObject.ActiveSelf);
                        // The first twinkle is drawn between 1 and 2 s ahead, and the frame that
                        // shows the mote may already have used up part of it.
                        Assert.InRange(mote.TwinkleTimeLeft, 1f - Dt * 1.01f, 2f);
                    }
                    if (phase == Phase.Hiding)
                    {
                        // Half a second of fading from eight seconds before the end of the travel.
                        // (The tween ends in the update after the one that reaches its length.)
                        Assert.InRange(t - fadeOutAt[i], FadeOut - Dt * 0.01f, FadeOut + Dt * 1.01f);
                        // With a travel of 16 s the fade has to begin 8 s after the mote was
                        // shown, with 19.99 s after 11.99 s, give or take one frame.
                        Assert.InRange(fadeOutAt[i] - shownAt[i], travel[i] - 8f - Dt * 1.01f, travel[i] - 8f + Dt * 1.01f);
                        Assert.Equal(0f, mote.Alpha);
                    }
                    if (phase == Phase.Waiting)
                    {
                        // A return to Waiting completes a round. Place, delay and travel are drawn
                        // anew here, so the expected values must be read again for the next one.
                        cycles++;
                        CheckPlacement(mote);
                        Assert.Equal(0f, mote.Alpha);
                        delay[i] = mote.ShowTimeLeft;
                        travel[i] = mote.TravelSeconds;
                        shownAt[i] = t;
                    }
                }
                // The comparison with shownAt is true only until this cycle's fade has been noted,
                // so the first frame of the fade is kept and later ones do not overwrite it.
                if (mote.IsFadingOut && fadeOutAt[i] < shownAt[i])
                    fadeOutAt[i] = t;
                // A twinkle has just ended if the mote was fading in the previous frame and is not
                // now. The final fade is excluded, as it ends at alpha 0 whatever the mote's
                // brightness.
                if (wasFading[i] && !mote.IsFading && phase == Phase.Moving && !mote.IsFadingOut)
                {
                    twinkles++;
                    float a = MathF.Round(mote.Alpha * 10f) / 10f;
                    Assert.Contains(a, mote.IsBright ? BrightAlphas : DimAlphas);
                    Assert.InRange(mote.TwinkleTimeLeft, 2f - Dt * 1.01f, 3f);
                }
                // Must stay after the check above, which needs the value of the previous frame.
                wasFading[i] = mote.IsFading && !mote.IsFadingOut;
            }
        }

        Phase[] order = [Phase.Waiting, Phase.Showing, Phase.Moving, Phase.Hiding];
        foreach (var seen in phases)
        {
            // Five entries are one full round plus the next wait. A mote waits under 5 s, begins
            // to fade at most about 12 s after it is shown and fades for half a second, so a
            // minute leaves ample time.
            Assert.True(seen.Count >= 5, "every mote went round at least once in a minute");
            for (int k = 0; k < seen.Count; k++)
                Assert.Equal(order[k % 4], seen[k]);
        }
        Assert.True(cycles >= 20);
        Assert.True(twinkles > 40, $"{twinkles} twinkles");
    }

    /// <summary>
    /// Taken from the particle class, so the time bounds above follow a change of the fade's
    /// length.
    /// </summary>
    private const float FadeOut = PC2DParticleDust.FadeOutSeconds;

    /// <summary>
    /// Holds for a mote whenever it has just been placed, before the first start and at each new
    /// wait. Start and target both lie within the area, at most 399 units sideways and 299 up or
    /// down from its centre, and the scale must be the same on both axes.
    /// </summary>
    private static void CheckPlacement(PC2DParticleDust mote)
    {
        var rect = mote.Transform;
        Assert.InRange(Math.Abs(rect.AnchoredPosition.X), 0f, W / 2 - 1);
        Assert.InRange(Math.Abs(rect.AnchoredPosition.Y), 0f, H / 2 - 1);
        Assert.InRange(Math.Abs(mote.Target.X), 0f, W / 2 - 1);
        Assert.InRange(Math.Abs(mote.Target.Y), 0f, H / 2 - 1);
        Assert.InRange(rect.LocalScale.X, 0.2f, 0.99f);
        Assert.Equal(rect.LocalScale.X, rect.LocalScale.Y);
        Assert.InRange(rect.LocalRotation, 0f, 359f);
    }

    [Theory]
    [InlineData(Type.Rain, 0f)]
    [InlineData(Type.RainStorm, 20f)]
    public void RainDropsFallFromAnywhereFirstThenFromAboveTheAreaAndNeverHide(Type type, float rotation)
    {
        var field = Field(type, 60, seed: 5, f => f.m_speedXRange = new Range(10, 20));
        foreach (var p in field.Particles)
        {
            var drop = (PC2DParticleRain)p;
            // The first fall may begin inside the area, anywhere from its bottom edge at -300 up
            // to 899, so that the rain does not start with an empty view.
            Assert.InRange(drop.Transform.AnchoredPosition.Y, -H / 2, 1.5f * H - 1);
            CheckDrop(drop);
            Assert.Equal(rotation, drop.Transform.LocalRotation);
        }
        field.StartParticle();
        field.UpdateParticle(Dt);
        foreach (var p in field.Particles)
        {
            // Appearing is immediate: the first fall is fully opaque.
            Assert.True(p.IsPlaying && !p.IsShowing);
            // CheckDrop found a drawn alpha between 0.4 and 0.7 before the start; that value
            // applies again only from the second fall on.
            Assert.Equal(1f, p.Alpha);
        }

        var previous = new Vector2[60];
        for (int i = 0; i < 60; i++)
            previous[i] = field.Particles[i].Transform.AnchoredPosition;
        int restarts = 0;
        // Ten seconds are enough for each drop: even from 899 at the slowest speed of 300 it
        // reaches the bottom edge in about 4 s.
        for (int frame = 0; frame < 20 * 10; frame++)
        {
            field.UpdateParticle(Dt);
            for (int i = 0; i < 60; i++)
            {
                var drop = (PC2DParticleRain)field.Particles[i];
                var pos = drop.Transform.AnchoredPosition;
                Assert.True(drop.IsPlaying && !drop.IsHiding);
                // A falling drop only loses height, so a higher position than in the previous
                // frame can only mean a restart.
                if (pos.Y > previous[i].Y)
                {
                    restarts++;
                    Assert.False(drop.IsFirstFall);
                    // Restarts must lie out of sight, at least 30 units above the top edge at 300,
                    // or drops would pop up within the view.
                    Assert.InRange(pos.Y, H / 2 + 30, 1.5f * H - 1);
                    CheckDrop(drop);
                }
                else
                {
                    // Between restarts the motion is linear: a speed of 300 takes off 15 units a
                    // frame, while the sideways speed is added and carries the drop to the right.
                    Assert.Equal(previous[i].Y - drop.Speed.Y * Dt, pos.Y, 3);
                    Assert.Equal(previous[i].X + drop.Speed.X * Dt, pos.X, 3);
                }
                previous[i] = pos;
            }
        }
        Assert.True(restarts >= 60, $"{restarts} restarts");
        Assert.Equal(rotation, field.Particles[0].Transform.LocalRotation);
    }

    /// <summary>
    /// Checks the values drawn for each fall. The sideways limit is 400 + 10 = 410, the extra being
    /// ten frames of drift at a speed of 20. The range of 10 to 20 set by the test may yield 10 to
    /// 19, as its upper end is exclusive.
    /// </summary>
    private static void CheckDrop(PC2DParticleRain drop)
    {
        Assert.InRange(Math.Abs(drop.Transform.AnchoredPosition.X), 0f, W / 2 + 20 * 10 * Dt);
        Assert.InRange(drop.Speed.Y, 300f, 399f);
        Assert.InRange(drop.Speed.X, 10f, 19f);
        Assert.Contains(MathF.Round(drop.Alpha * 10f) / 10f, DropAlphas);
        Assert.Equal(1f, drop.Transform.LocalScale.X);
        Assert.InRange(drop.Transform.LocalScale.Y, 0.4f, 0.99f);
    }

    /// <summary>
    /// Delays are given in hundredths of a second, so 50 to 150 means 0.5 s up to 1.49 s. Only a
    /// range of 0 to 0 falls back to the behaviour's own, which is 0 to 500 for dust and no delay
    /// for rain.
    /// </summary>
    [Theory]
    [InlineData(Type.Dust, 0, 0, 0f, 5f)]
    [InlineData(Type.Dust, 0, 100, 0f, 1f)]
    [InlineData(Type.Rain, 0, 0, 0f, 0f)]
    [InlineData(Type.Rain, 50, 150, 0.5f, 1.5f)]
    public void AShowDelayOfZeroToZeroKeepsTheBehavioursOwnAndAnyOtherReplacesIt(Type type, int min, int max, float lowest, float highest)
    {
        var field = Field(type, 40, seed: 3, f => f.m_showDelay = new Range(min, max));
        field.StartParticle();

        foreach (var p in field.Particles)
            Assert.InRange(p.ShowTimeLeft, lowest, Math.Max(lowest, highest - 0.01f));
        Assert.Equal(type == Type.Dust && min == 0 && max == 0 ? (0, 500) : (min, max), (field.Particles[0].ShowDelay.min, field.Particles[0].ShowDelay.max));
    }

    [Fact]
    public void ColoursTintOnlyTheSpriteIndicesThatHaveOneAndWhiteLeavesTheTintAsItWas()
    {
        var red = new Color(1f, 0f, 0f, 1f);
        var field = Field(Type.Rain, 40, seed: 9, f =>
        {
            // Two colours for three sprites: Drop gets red, Mote gets white, which changes
            // nothing, and Spark has no entry at all.
            f.m_colors = [red, Color.White];
            f.m_nativeSizeRatio = 0.5f;
        });

        // May itself be red, if the first particle drew Drop, so it is read from the field and not
        // assumed.
        var firstTint = field.Particles[0].GetComponent<Image>()!.Color;
        int tinted = 0, kept = 0;
        foreach (var p in field.Particles)
        {
            var image = p.GetComponent<Image>()!;
            // Drop, at 4 x 40, must come out as 2 x 20.
            Assert.Equal(image.Sprite!.Size * 0.5f, image.Transform.SizeDelta);
            // The image's alpha varies from particle to particle, so it is levelled before the
            // tints are compared.
            var tint = image.Color.WithAlpha(1f);
            if (ReferenceEquals(image.Sprite, Drop))
            {
                Assert.Equal(red, tint);
                tinted++;
            }
            else
            {
                // A copy starts with the first particle's tint and keeps it.
                Assert.Equal(firstTint.WithAlpha(1f), tint);
                kept++;
            }
        }
        // Both branches must have run, or the loop would have checked only one of the two rules.
        Assert.True(tinted > 0 && kept > 0);
    }

    [Fact]
    public void StartingTwiceChangesNothingPauseFreezesAndDoneHidesUntilTheNextStart()
    {
        var field = Field(Type.Dust, 10, seed: 4);
        field.StartParticle();
        // Ten seconds outlast every first delay, which is under 5 s, so the snapshot is taken of
        // motes that are already on their way.
        for (int i = 0; i < 200; i++)
            field.UpdateParticle(Dt);
        var before = Snapshot(field);
        field.StartParticle();
        Assert.Equal(before, Snapshot(field));

        field.Pause(true);
        Assert.False(field.IsAnimating);
        for (int i = 0; i < 40; i++)
            field.UpdateParticle(Dt);
        Assert.Equal(before, Snapshot(field));
        field.Pause(false);
        field.UpdateParticle(Dt);
        // Shows that the snapshot does react to a single frame, which gives the two equal
        // comparisons above their meaning.
        Assert.NotEqual(before, Snapshot(field));

        field.Done();
        Assert.False(field.IsAnimating);
        foreach (var p in field.Particles)
        {
            Assert.False(p.SceneObject.ActiveSelf);
            Assert.False(p.IsPlaying);
        }
        field.StartParticle();
        Assert.True(field.IsAnimating);
        // A start after Done begins with a new wait and does not resume where the motes were.
        foreach (var p in field.Particles)
            Assert.True(p.IsWaiting);
    }

    /// <summary>
    /// Turns position, alpha, remaining delay and playing flag of each particle, in list order,
    /// into one text, so that two states can be compared as a whole.
    /// </summary>
    private static string Snapshot(PC2DParticleController field)
    {
        var parts = new List<string>();
        foreach (var p in field.Particles)
            parts.Add($"{p.Transform.AnchoredPosition} {p.Alpha} {p.ShowTimeLeft} {p.IsPlaying}");
        return string.Join(";", parts);
    }

    [Fact]
    public void TheSameSeedRepeatsTheFieldAndAnotherSeedDoesNot()
    {
        string Run(int seed)
        {
            var field = Field(Type.Dust, 12, seed);
            field.StartParticle();
            for (int i = 0; i < 300; i++)
                field.UpdateParticle(Dt);
            return Snapshot(field);
        }

        // Field drops the seed right after Init, yet 15 s of later draws have to agree too, so
        // what a particle draws while running must not depend on the global source.
        Assert.Equal(Run(21), Run(21));
        Assert.NotEqual(Run(21), Run(22));
    }

    [Theory]
    [InlineData(0, 0, 0, "m_sprites is empty")]
    [InlineData(3, 5, 2, "m_showDelay runs from 5 down to 2")]
    public void ContentThatCannotMakeAFieldIsNamedAndMakesNone(int sprites, int min, int max, string problem)
    {
        var log = new RecordingLog();
        // The log has to be in the world's services before Init runs, because the problem is
        // reported during Init.
        var world = new World(TestServices.Create() with { Log = log }) { Types = GameTypes.CreateRegistry() };
        var field = Field(Type.Dust, 4, seed: 1, f =>
        {
            f.m_sprites = f.m_sprites.GetRange(0, sprites);
            f.m_showDelay = new Range(min, max);
        }, world);

        Assert.Empty(field.Particles);
        Assert.Contains(log.Lines, l => l.Level == Fernway.Engine.Platform.LogLevel.Error && l.Message.Contains("Field (PC2DParticleController): " + problem, StringComparison.Ordinal));
        // Starting and updating a field without particles must do nothing; the test passes if
        // neither call throws.
        field.StartParticle();
        field.UpdateParticle(Dt);
    }
}
