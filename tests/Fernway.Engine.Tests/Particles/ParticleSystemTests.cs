/*
 * Drives particle systems through fixed frames of an eighth of a second and checks emission,
 * lifetime, motion, appearance and settings. System makes a world with one system and applies the
 * test's settings before the first step; Run then advances everything in that world, so two
 * systems in it see the same frames. Particles emitted by a step are born at its end with age
 * zero, and the expected counts depend on that. Several tests leave the emission rate at its
 * default, which gives 5 particles in four frames.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Particles;
using Fernway.Engine.Tests.Support;
using Fernway.Testing;

namespace Fernway.Engine.Tests.Particles;

public class ParticleSystemTests
{
    // Frame times that are exact in binary, so ages and cycle times add up without rounding.
    private const float Dt = 0.125f;

    private static ParticleSystem System(out World world, Action<ParticleSystem>? setup = null)
    {
        world = TestWorlds.Create();
        var obj = world.CreateObject("Fx");
        var system = obj.AddComponent<ParticleSystem>();
        // A life of 100 s outlasts these runs, so ParticleCount equals the number emitted unless a
        // test shortens it. The setup runs afterwards and can therefore override it.
        system.m_startLifetime = new Vector2(100f, 100f);
        setup?.Invoke(system);
        return system;
    }

    private static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
            world.Step(Dt);
    }

    /// <summary>
    /// The fraction left over from a frame must be carried: 10 a second is 1.25 a frame, and eight
    /// frames make 10, where dropping the quarters would give 8. At 4 a second the first frame
    /// yields only half a particle, so none appears until the second.
    /// </summary>
    public static TheoryData<float, float, int, int> Rates => new()
    {
        // rate per second, cycle seconds (looping), frames of 1/8 s => particles alive
        { 8f, 5f, 8, 8 },
        { 10f, 5f, 8, 10 },
        { 4f, 5f, 1, 0 },
        { 4f, 5f, 2, 1 },
        { 0f, 5f, 80, 0 },
        // Emission goes on across cycles without a gap or a double count.
        { 8f, 0.5f, 16, 16 },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void TheRateEmitsItsShareOfEveryFrameCarryingTheFractions(float rate, float duration, int frames, int expected)
    {
        var system = System(out var world, s =>
        {
            s.m_emissionRate = rate;
            s.m_duration = duration;
        });
        Run(world, frames);

        Assert.Equal(expected, system.ParticleCount);
        // A looping system keeps playing even when it emits nothing: the zero rate runs 10 s, two
        // whole cycles.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void BurstsFireOnceAtTheirTimeInEveryCycleAndNotAfterTheLastCycleWithoutLooping()
    {
        var looping = System(out var world, s =>
        {
            s.m_emissionRate = 0f;
            s.m_duration = 1f;
            s.m_bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
        });
        // The second system lives in the same world and reads the same bursts, so looping alone
        // explains any difference between the two counts.
        var once = world.CreateObject("Once").AddComponent<ParticleSystem>();
        once.m_startLifetime = new Vector2(100f, 100f);
        once.m_emissionRate = 0f;
        once.m_duration = 1f;
        once.m_looping = false;
        once.m_bursts = looping.m_bursts;

        var counts = new List<(int, int)>();
        // The running totals are 1, 4, 5, 9, 10 and 18 frames. A burst fires in the frame that
        // starts at its time: the one at 0.5 s is still missing after four frames and present
        // after five. The last stretch adds 3 at 1.5 s and 5 at 2 s, taking the looping system
        // from 13 to 21.
        foreach (int frames in new[] { 1, 3, 1, 4, 1, 8 })
        {
            Run(world, frames);
            counts.Add((looping.ParticleCount, once.ParticleCount));
        }

        // After 1/8 s, 1/2 s, 5/8 s, 1 1/8 s, 1 1/4 s and 2 1/4 s.
        Assert.Equal([(5, 5), (5, 5), (8, 8), (13, 8), (13, 8), (21, 8)], counts);
        // Emission ended with the single cycle, but the system counts as playing while its
        // particles live.
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying);
        Assert.True(looping.IsEmitting);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetimeAndAFinishedSystemStopsPlaying()
    {
        var system = System(out var world, s =>
        {
            s.m_emissionRate = 0f;
            s.m_looping = false;
            s.m_duration = 0.25f;
            s.m_startLifetime = new Vector2(0.5f, 1f);
            s.m_bursts = [new ParticleBurst(0f, 200)];
        });
        Run(world, 1);
        foreach (var p in system.Particles)
            Assert.InRange(p.Lifetime, 0.5f, 1f);
        // Counts the particles due to die at age 0.625 s. The comparison includes equality because
        // a particle dies on reaching its lifetime, not after passing it.
        int shortest = 0;
        foreach (var p in system.Particles)
            shortest += p.Lifetime <= 0.625f ? 1 : 0;

        // Born at the end of the first frame: aged 1/2 s after four more frames.
        Run(world, 4);
        Assert.Equal(200, system.ParticleCount);
        Run(world, 1);
        Assert.Equal(200 - shortest, system.ParticleCount);
        Assert.True(system.IsPlaying);
        // Three more frames bring the age to 1 s, the longest lifetime possible, so none can be
        // left. With its cycle over and no particles, the system stops by itself.
        Run(world, 3);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void ThePoolLimitsTheLiveParticlesAndTheSlotsOfTheDeadAreUsedAgain()
    {
        var system = System(out var world, s =>
        {
            // The rate adds 5 particles a frame, and with lives of four frames it would hold 20
            // alive, twice the limit. The pool can therefore stay full only if the slots of the
            // dead are filled again; without that the count would fall to zero.
            s.m_maxParticles = 10;
            s.m_emissionRate = 40f;
            s.m_startLifetime = new Vector2(0.5f, 0.5f);
            s.m_bursts = [new ParticleBurst(0f, 50)];
        });
        Run(world, 1);
        Assert.Equal(10, system.ParticleCount);
        Run(world, 20);
        Assert.Equal(10, system.ParticleCount);
        foreach (var p in system.Particles)
            Assert.True(p.Age < 0.5f, "a live particle is within its lifetime");

        // An explicit Emit obeys the limit too: with the pool full, the five are not added.
        system.Emit(5);
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void StopEndsEmissionLettingParticlesLiveOutUnlessItClearsThem()
    {
        var keep = System(out var world, s => s.m_startLifetime = new Vector2(1f, 1f));
        var clear = world.CreateObject("Clear").AddComponent<ParticleSystem>();
        clear.m_startLifetime = new Vector2(1f, 1f);
        Run(world, 4);
        int alive = keep.ParticleCount;
        Assert.Equal(5, alive);
        Assert.Equal(5, clear.ParticleCount);

        // Stop takes effect at once, without a step. IsPlaying turns false even while particles
        // remain, so IsAlive is what tells a system that is fading out from an empty one.
        keep.Stop();
        clear.Stop(clear: true);
        Assert.False(keep.IsPlaying);
        Assert.False(keep.IsEmitting);
        Assert.True(keep.IsAlive());
        Assert.Equal(0, clear.ParticleCount);
        Assert.False(clear.IsAlive());

        // After these two frames the oldest particle is at most 0.75 s old, so none of the 1 s
        // lives has ended. Eight more frames take even the youngest past 1 s.
        Run(world, 2);
        Assert.Equal(alive, keep.ParticleCount);
        Assert.Equal(0, clear.ParticleCount);
        Run(world, 8);
        Assert.Equal(0, keep.ParticleCount);

        keep.Play();
        Run(world, 4);
        Assert.Equal(5, keep.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 300f)]
    [InlineData(ParticleSimulationSpace.World, 100f)]
    public void LocalParticlesMoveWithTheSystemAndWorldParticlesStayWhereTheyWereBorn(ParticleSimulationSpace space, float expectedX)
    {
        var system = System(out var world, s =>
        {
            s.m_simulationSpace = space;
            s.m_emissionRate = 0f;
            // With no speed and no emission of its own, the single particle can change place on
            // screen only through the system's transform.
            s.m_startSpeed = new Vector2(0f, 0f);
            s.m_playOnAwake = false;
        });
        system.Transform.AnchoredPosition = new Vector2(100f, 50f);
        // The particle must be emitted before the move: it is born with the system at x = 100, and
        // only then does the system go to 300.
        system.Emit(1);
        system.Transform.AnchoredPosition = new Vector2(300f, 50f);
        Run(world, 3);

        var p = system.Particles[0];
        // A local particle's position is relative to the system and needs its world matrix. A
        // world particle's position is already final, and applying the matrix would count the
        // offset twice.
        var onScreen = space == ParticleSimulationSpace.Local ? Vector2.Transform(p.Position, system.Transform.GetWorldMatrix()) : p.Position;
        Geometry.Near(new Vector2(expectedX, 50f), onScreen);
    }

    [Fact]
    public void StartSpeedFollowsTheDirectionWithinTheConeAndGravityBendsThePath()
    {
        var cone = System(out var world, s =>
        {
            s.m_emissionRate = 0f;
            s.m_direction = 90f;
            // The cone angle is the full width, 30 degrees to either side of 90, so directions run
            // from 60 to 120. With 300 draws the extremes should come within 5 degrees of both
            // edges, which shows that the whole cone is used.
            s.m_coneAngle = 60f;
            s.m_startSpeed = new Vector2(5f, 10f);
            s.m_bursts = [new ParticleBurst(0f, 300)];
        });
        var thrown = world.CreateObject("Thrown").AddComponent<ParticleSystem>();
        thrown.m_startLifetime = new Vector2(100f, 100f);
        thrown.m_playOnAwake = false;
        thrown.m_direction = 0f;
        thrown.m_startSpeed = new Vector2(10f, 10f);
        thrown.m_gravity = new Vector2(0f, -10f);
        Run(world, 1);
        // Emitted after the first frame, so the particle has moved for exactly eight frames when
        // it is checked.
        thrown.Emit(1);
        Run(world, 8);

        // The starting values lie beyond the opposite ends of the cone, so the first particle
        // replaces both.
        float lowest = 180f, highest = 0f;
        foreach (var p in cone.Particles)
        {
            float angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            lowest = Math.Min(lowest, angle);
            highest = Math.Max(highest, angle);
            Assert.InRange(p.Velocity.Length(), 5f - 1e-4f, 10f + 1e-4f);
        }
        Assert.InRange(lowest, 60f - 1e-3f, 65f);
        Assert.InRange(highest, 115f, 120f + 1e-3f);
        // Eight steps of 1/8 s: x = 10 units, y = -10 * (1/8)^2 * (1 + 2 + ... + 8).
        Geometry.Near(new Vector2(10f, -5.625f), thrown.Particles[0].Position);
        // Velocity is updated before position in each step, which is why the sum above starts at
        // 1: 10 / 64 * 36 = 5.625. Moving first would sum 0 to 7 and give 4.375.
        Geometry.Near(new Vector2(10f, -10f), thrown.Particles[0].Velocity);
    }

    [Fact]
    public void SizeColourAndRotationChangeOverTheParticlesLife()
    {
        var system = System(out var world, s =>
        {
            s.m_playOnAwake = false;
            s.m_startLifetime = new Vector2(2f, 2f);
            s.m_startSize = new Vector2(4f, 4f);
            s.m_sizeOverLife = new Vector2(1f, 0.5f);
            s.m_startColor = new Color(1f, 0f, 0f, 1f);
            s.m_endColor = new Color(0f, 0f, 1f, 0f);
            s.m_startRotation = new Vector2(30f, 30f);
            s.m_rotationSpeed = new Vector2(90f, 90f);
        });
        system.Emit(1);
        Run(world, 8);

        var p = system.Particles[0];
        // Eight frames are 1 s of a 2 s life. The size factor is then halfway from 1 to 0.5, so 4
        // * 0.75 = 3; the colour is the midpoint, alpha included; and the rotation is 30 + 90 * 1
        // = 120.
        Assert.Equal(0.5f, p.LifeFraction);
        Assert.Equal(3f, system.SizeOf(p));
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), system.ColorOf(p));
        Assert.Equal(120f, p.Rotation, 3);
    }

    [Fact]
    public void DeactivatingTheObjectClearsItsParticlesAndActivatingPlaysAgain()
    {
        var system = System(out var world);
        Run(world, 8);
        Assert.True(system.ParticleCount > 0);

        system.SceneObject.SetActive(false);
        // Read before any step: deactivation itself clears the particles, and the frames run while
        // inactive must add none.
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Run(world, 4);
        Assert.Equal(0, system.ParticleCount);

        system.SceneObject.SetActive(true);
        Assert.True(system.IsPlaying);
        // Four frames give 5 again, the same as a new system, so the time spent inactive is not
        // made up for.
        Run(world, 4);
        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void TheSameSeedDrawsTheSameParticlesInAnotherWorld()
    {
        Vector2[] Positions()
        {
            // Every call builds its own world and leaves the seed at its default. The full cone,
            // wide speed range and large emitter make differing draws show up in the positions.
            var s = System(out var world, s =>
            {
                s.m_coneAngle = 360f;
                s.m_startSpeed = new Vector2(1f, 20f);
                s.m_emitterSize = new Vector2(50f, 10f);
            });
            Run(world, 16);
            var result = new Vector2[s.ParticleCount];
            for (int i = 0; i < result.Length; i++)
                result[i] = s.Particles[i].Position;
            return result;
        }

        var first = Positions();
        // The positions are compared exactly and in order, so the draws must come in the same
        // sequence, not just from the same ranges.
        Assert.Equal(first, Positions());
        // The draws differ from particle to particle: the seed repeats them, not one value.
        Assert.Equal(first.Length, new HashSet<Vector2>(first).Count);
    }

    [Theory]
    [InlineData(-5, 5f, "Fx (ParticleSystem): m_maxParticles -5 is outside 0..1000000; 0 used", 0)]
    [InlineData(2_000_000, 5f, "Fx (ParticleSystem): m_maxParticles 2000000 is outside 0..1000000; 1000000 used", 1)]
    // Cycles of 1 ms fire the burst 125 times in a frame: the pool of 100 fills, and the frame ends.
    [InlineData(100, 0f, "Fx (ParticleSystem): m_duration 0 is not above 0; 0.001 s used", 100)]
    public void SettingsOutOfRangeAreNamedOnceAndTheNearestUsableOnesTaken(int max, float duration, string message, int alive)
    {
        var log = new RecordingLog();
        var world = new World(TestServices.Create() with { Log = log });
        var system = world.CreateObject("Fx").AddComponent<ParticleSystem>();
        system.m_maxParticles = max;
        system.m_duration = duration;
        // With no rate and one burst of a single particle, the count shows the limit actually
        // used: 0 for -5, and 1 when the million leaves room.
        system.m_emissionRate = 0f;
        system.m_bursts = [new ParticleBurst(0f, 1)];
        system.m_startLifetime = new Vector2(100f, 100f);
        world.Step(Dt);

        Assert.Equal(alive, system.ParticleCount);
        // Just one setting is out of range in each case, so one error is expected, and it must be
        // the last line logged.
        Assert.Single(log.Lines, l => l.Level == Fernway.Engine.Platform.LogLevel.Error);
        Assert.Contains(message, log.Lines[^1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ATemplateSetsEverySettingByName()
    {
        var world = TestWorlds.Create();
        // The names in the template are those of the fields. Two-number arrays fill vectors, which
        // for settings such as m_startLifetime are the lowest and highest value to draw.
        var template = world.Parse("""
            {"name": "Sparks", "rect": {"pos": [3, 4]}, "components": [{"type": "ParticleSystem",
              "m_maxParticles": 64, "m_looping": false, "m_duration": 2, "m_emissionRate": 0,
              "m_bursts": [{"m_time": 0, "m_count": 12}], "m_startLifetime": [0.5, 0.75],
              "m_startSpeed": [2, 3], "m_direction": 45, "m_coneAngle": 20, "m_gravity": [0, -9],
              "m_startSize": [0.2, 0.4], "m_sizeOverLife": [1, 0], "m_startColor": "#FFC040FF",
              "m_endColor": "#FF400000", "m_rotationSpeed": [-90, 90], "m_simulationSpace": "World", "m_seed": 7}]}
            """);
        var system = world.Instantiate(template).GetComponent<ParticleSystem>()!;
        Run(world, 1);

        // The zero rate leaves only the burst of 12, which fits within the limit of 64.
        Assert.Equal(12, system.ParticleCount);
        Assert.Equal(ParticleSimulationSpace.World, system.m_simulationSpace);
        Assert.False(system.m_looping);
        Assert.Equal(new Vector2(0, -9), system.m_gravity);
        Assert.Equal(new Vector2(0.5f, 0.75f), system.m_startLifetime);
        // StartSize is the size as drawn, before m_sizeOverLife scales it, so it has to stay
        // within the range given.
        foreach (var p in system.Particles)
            Assert.InRange(p.StartSize, 0.2f, 0.4f);
    }
}
