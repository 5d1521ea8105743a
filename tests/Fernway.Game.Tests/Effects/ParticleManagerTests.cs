/*
 * Exercises the particle manager's lookup, play, stop, save and restore calls, and the events that
 * stop units without such a call. Each test builds its own EffectsRig first and only then reads
 * the manager and units through the rig's static members. Calls to the manager are checked through
 * unit state, and rig.Run or World.Step moves the world on where particles have to be emitted or
 * die out. Some tests drive the manager indirectly, through a scene load, a replacement layout or
 * the camera manager.
 */
using Fernway.Engine.Platform;
using Fernway.Game.Effects;
using Fernway.Game.Tests.Audio;

namespace Fernway.Game.Tests.Effects;

// The manager of EffectsRig: units "smoke" (looping), "sparks" (one short burst), "glow" (object
// "GlowObject") and "held" (one of its two systems inactive), none playing at start.
public class ParticleManagerTests
{
    [Fact]
    public void UnitsAreFoundAndWaitInactiveUntilPlayed()
    {
        using var rig = new EffectsRig();

        // The exact list also keeps the two checks below from passing on an empty collection,
        // which Assert.All accepts.
        Assert.Equal(["smoke", "sparks", "glow", "held"], EffectsRig.Manager.Units.Select(u => u.Id));
        Assert.All(EffectsRig.Manager.Units, u => Assert.False(u.SceneObject.ActiveSelf));
        Assert.All(EffectsRig.Manager.Units, u => Assert.False(u.IsPlaying()));
        // The system on the inactive object is left out of ParticleSystems, so "held" offers one
        // system rather than two.
        Assert.Equal(["On"], EffectsRig.Unit("held").ParticleSystems.Select(s => s.SceneObject.Name));
    }

    [Fact]
    public void PlayingAPlayingEffectDoesNotRestartIt()
    {
        using var rig = new EffectsRig();
        var manager = EffectsRig.Manager;

        manager.PlayParticle("smoke");
        // Half a second gives the system a cycle time and a particle count that a restart would
        // change, so equal values afterwards mean the second play was ignored.
        rig.Run(0.5f);
        var puffs = EffectsRig.Unit("smoke").ParticleSystems[0];
        float cycle = puffs.CycleTime;
        int count = puffs.ParticleCount;
        manager.PlayParticle("smoke");

        Assert.True(manager.IsPlaying("smoke"));
        Assert.True(EffectsRig.Unit("smoke").SceneObject.ActiveSelf);
        Assert.Equal(cycle, puffs.CycleTime);
        Assert.Equal(count, puffs.ParticleCount);
        // Without this, the equal counts above would also hold for a system that never emitted.
        Assert.True(count > 0);
    }

    [Fact]
    public void UnknownOrEmptyIdsDoNothing()
    {
        using var rig = new EffectsRig();
        var manager = EffectsRig.Manager;
        // A playing effect is needed here so that the last checks can show that the unknown, empty
        // and null ids leave other units alone.
        manager.PlayParticle("smoke");

        manager.PlayParticle("nothing");
        manager.PlayParticle("");
        manager.StopParticle("nothing");
        manager.StopParticle(null);

        Assert.Null(manager.GetParticleUnit("nothing"));
        Assert.False(manager.IsPlaying("nothing"));
        Assert.True(manager.IsPlaying("smoke"));
        Assert.Equal(0, rig.Audio.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void StopMakesTheParticlesVanishAtOnce()
    {
        using var rig = new EffectsRig();
        EffectsRig.Manager.PlayParticle("smoke");
        rig.Run(0.5f);

        EffectsRig.Manager.StopParticle("smoke");

        Assert.False(EffectsRig.Manager.IsPlaying("smoke"));
        Assert.False(EffectsRig.Unit("smoke").SceneObject.ActiveSelf);
        // No step runs between the stop and this count, so the particles are cleared by the stop
        // itself and not left to live out their time.
        Assert.Equal(0, EffectsRig.Unit("smoke").ParticleSystems[0].ParticleCount);
    }

    [Fact]
    public void StopAllWithSavingRestoresExactlyThePlayingEffectsOnce()
    {
        using var rig = new EffectsRig();
        var manager = EffectsRig.Manager;
        manager.PlayParticles(["smoke", "glow"]);
        rig.Run(0.2f);

        manager.StopAll(true);
        Assert.All(manager.Units, u => Assert.False(u.IsPlaying()));

        manager.PlayPreviousActive();
        // The restored ids come out in the order of Units; "sparks" and "held" were not playing at
        // the stop and stay off.
        Assert.Equal(["smoke", "glow"], manager.Units.Where(u => u.IsPlaying()).Select(u => u.Id));

        // After one restore and a stop without saving, a second restore finds nothing to play, so
        // an old saved set does not come back.
        manager.StopAll(false);
        manager.PlayPreviousActive();
        Assert.All(manager.Units, u => Assert.False(u.IsPlaying()));
    }

    [Fact]
    public void StopByNamesMatchesObjectNamesNotIds()
    {
        using var rig = new EffectsRig();
        var manager = EffectsRig.Manager;
        manager.PlayParticles(["smoke", "glow", "held"]);

        // "glow" is the id of a unit whose object is "GlowObject", so it matches nothing, while
        // "Smoke" is an object name and stops the unit with id "smoke".
        manager.Stop(["glow", "Smoke"]);

        Assert.True(manager.IsPlaying("glow"));
        Assert.False(manager.IsPlaying("smoke"));
        Assert.True(manager.IsPlaying("held"));

        manager.Stop(["GlowObject"]);
        Assert.False(manager.IsPlaying("glow"));
    }

    [Fact]
    public void AUnitWhoseParticlesHaveDiedOutDeactivatesItself()
    {
        using var rig = new EffectsRig();
        EffectsRig.Manager.PlayParticle("sparks");
        // A single step is enough for the whole burst of 30 to be emitted.
        rig.World.Step(EffectsRig.Dt);
        var burst = EffectsRig.Unit("sparks").ParticleSystems[0];
        Assert.Equal(30, burst.ParticleCount);
        Assert.True(EffectsRig.Unit("sparks").SceneObject.ActiveSelf);

        // The time outlasts the burst, and no stop is called: the unit goes inactive on its own.
        rig.Run(0.6f);

        Assert.False(EffectsRig.Unit("sparks").SceneObject.ActiveSelf);
        Assert.False(EffectsRig.Manager.IsPlaying("sparks"));

        // Playing again must give a full burst of 30, which shows that a unit that switched itself
        // off can be reused.
        EffectsRig.Manager.PlayParticle("sparks");
        rig.World.Step(EffectsRig.Dt);
        Assert.Equal(30, burst.ParticleCount);
    }

    [Fact]
    public void ASceneLoadStopsEveryEffect()
    {
        using var rig = new EffectsRig();
        EffectsRig.Manager.PlayParticles(["smoke", "glow"]);
        rig.Run(0.2f);

        rig.Audio.Load("Game");

        Assert.All(EffectsRig.Manager.Units, u => Assert.False(u.IsPlaying()));
    }

    [Fact]
    public void AnIdUsedTwiceIsReportedWithBothPlaces()
    {
        // Siblings A and B share the id "rain". The error is expected at B, the later one, and
        // must name A as the other user.
        const string twice = """
            {"name": "Particles", "components": [{"type": "ParticleManager"}], "children": [
              {"name": "A", "components": [{"type": "ParticleUnit", "Id": "rain"}]},
              {"name": "B", "components": [{"type": "ParticleUnit", "Id": "rain"}]}]}
            """;
        using var rig = new EffectsRig(twice);

        var error = Assert.Single(rig.Audio.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("sys/Particles.json", error.Message);
        Assert.Contains("Particles/B (ParticleUnit): the particle id \"rain\" is used by", error.Message);
        Assert.Contains("Particles/A", error.Message);
        // For a repeated id the lookup gives the first unit in Units, here the one on A.
        Assert.Same(EffectsRig.Manager.Units[0], EffectsRig.Unit("rain"));
    }

    [Fact]
    public void TheCameraManagerSwitchesEveryParticleCamera()
    {
        using var rig = new EffectsRig();
        var cameras = rig.World.Particles.Cameras;

        EffectsRig.Cameras.ShowParticleCamera(false);
        // The count proves there are cameras to switch, since the Assert.All below would pass on
        // an empty list.
        Assert.Equal(2, cameras.Count(c => !c.SceneObject.ActiveSelf));

        EffectsRig.Cameras.ShowParticleCamera(true);
        Assert.All(cameras, c => Assert.True(c.IsActiveAndEnabled));
    }
}
