/*
 * Runs the audio system as a whole inside an engine host: how it gathers its managers, how scene
 * changes reach them, and what a run costs in allocations. Most tests build an AudioRig, load a
 * scene to boot the host, then step the world in frames of 0.05 s and read the managers. Timeline
 * turns such a run into lines of text so that two sound backends can be compared. The host is
 * reached through the static OrlEngine.Instance, so a test must tear its world down before another
 * host starts.
 */
using Fernway.Engine;
using Fernway.Engine.Audio;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Tests.Audio;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which the static engine instance requires.
/// </summary>
[Collection("engine host")]
public class AudioSystemTests
{
    /// <summary>
    /// A playlist's position is the build index of its scene: "Menu" plays a twice and then b,
    /// "Game" plays d without end.
    /// </summary>
    private const string Playlists = """
        [{"m_bgmLevels": [{"m_name": "a", "m_loopCount": 2}, {"m_name": "b", "m_loopCount": 1, "m_isFadeOnStart": true}]},
         {"m_bgmLevels": [{"m_name": "d", "m_loopCount": -1}]}]
        """;

    [Fact]
    public void TheSystemHoldsItsManagersInHierarchyOrderAndHandsThemOutByType()
    {
        using var rig = new AudioRig(Playlists).Load("Menu");
        var system = rig.System;

        Assert.Equal([typeof(BgmManager), typeof(SfxManager)], system.Managers.Select(m => m.GetType()));
        Assert.Same(system.Managers[0], system.GetManager<BgmManager>());
        Assert.Same(system.Managers[1], system.GetManager<SfxManager>());
        // Both managers match the interface, and the first in hierarchy order is returned.
        Assert.Same(system.Managers[0], system.GetManager<IAudioManager>());
        // CSound components do sit below the system, but they are not managers, so the lookup
        // yields null.
        Assert.Null(system.GetManager<CSound>());
        Assert.Same(system, OrlEngine.Instance!.GetSystem<AudioSystem>(false));
    }

    [Fact]
    public void ManagersOnInactiveObjectsAreGatheredAndInitialisedToo()
    {
        // Built by hand because the rig's template has no inactive branch.
        var world = new World(TestServices.Create() with { ContentRoot = Path.GetTempPath() }) { Types = GameTypes.CreateRegistry() };
        world.Templates.Parse("sys/Audio", "Audio.json", """
            {"name": "Audio", "components": [{"type": "AudioSystem"}], "children": [
              {"name": "Hidden", "active": false, "children": [
                {"name": "Sfx", "components": [{"type": "SfxManager", "m_sources": ["@Audio/Hidden/Sfx/S0"]}], "children": [
                  {"name": "S0", "components": [{"type": "AudioSource"}, {"type": "CSound", "m_audioSource": "@Audio/Hidden/Sfx/S0"}]}]}]},
              {"name": "Bgm", "components": [{"type": "BgmManager"}]}
            ]}
            """);
        world.Templates.Parse("scenes/Only", "Only.json", """{"objects": [{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": ["res:sys/Audio"]}]}]}""");

        world.Scenes.LoadNow("Only");
        var system = OrlEngine.Instance!.GetSystem<AudioSystem>(true)!;

        Assert.Equal([typeof(SfxManager), typeof(BgmManager)], system.Managers.Select(m => m.GetType()));
        // The template leaves S0 active, so a cleared flag of its own shows that the effect
        // manager initialised its pool despite the inactive parent.
        Assert.False(world.Find("Host/Audio/Hidden/Sfx/S0")!.ActiveSelf);
        // No rig disposes of this world, so the host is destroyed here and one step run, as
        // AudioRig.Dispose does.
        world.Destroy(world.Find("Host")!);
        world.Step(0.1f);
    }

    [Fact]
    public void SceneChangesReachTheManagersThroughTheHost()
    {
        using var rig = new AudioRig(Playlists).Load("Menu");
        rig.Run(0.1f);
        Assert.Equal(0, rig.Bgm.BgmIndex);

        rig.World.Scenes.Load("Game");
        // Load, unlike LoadNow, only requests the scene; the change has happened once this step is
        // over.
        rig.World.Step(AudioRig.Dt);

        Assert.Equal(1, rig.Bgm.BgmIndex);
    }

    /// <summary>What the game can see of its sound, frame by frame: the music's place and state, the busy players.</summary>
    private static List<string> Timeline(AudioRig rig)
    {
        var lines = new List<string>();
        rig.Load("Menu");
        for (int frame = 0; frame < 140; frame++)
        {
            // After 0.5 s: tap sounds four times (one play and three repetitions) while chime
            // waits and then fades in.
            if (frame == 10)
                rig.Sfx.PlaySound([new SfxData("tap") { m_loopCount = 3 }, new SfxData("chime") { m_delay = 0.2f, m_isFadeOnPlay = true }]);
            // After 5 s both effects are long over, so what follows shows the change of playlist
            // alone.
            if (frame == 100)
                rig.World.Scenes.Load("Game");
            rig.World.Step(AudioRig.Dt);
            lines.Add(FormattableString.Invariant(
                $"{rig.Bgm.BgmIndex}/{rig.Bgm.BgmCount} {rig.MusicSound.GetAudioName()} {rig.MusicSource.IsPlaying} {rig.Bgm.Volume:0.00} | {rig.BusySounds} {rig.Sfx.IsSoundPlaying("tap")} {rig.Sfx.IsSoundPlaying("chime")}"));
        }
        return lines;
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsTheSameSilently()
    {
        List<string> recorded, silent;
        // Each rig is disposed before the next is built, since both boot a host.
        using (var rig = new AudioRig(Playlists))
            recorded = Timeline(rig);
        using (var rig = new AudioRig(Playlists, backend: new SilentAudioBackend()))
        {
            silent = Timeline(rig);
            Assert.Empty(rig.Log.Lines);
        }

        Assert.Equal(recorded, silent);
        // Equal timelines could also both be idle; these two lines prove that the run reached
        // Menu's second track and Game's first.
        Assert.Contains(recorded, l => l.StartsWith("0/1 b True", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.StartsWith("1/0 d True", StringComparison.Ordinal));
    }

    [Fact]
    public void SteadyFramesOfMusicAndEffectsAllocateNothing()
    {
        using var rig = new AudioRig(Playlists).Load("Game");
        rig.Sfx.PlaySound(new SfxData("hum") { m_loopCount = -1, m_isFadeOnPlay = true });
        rig.Sfx.PlaySound(new SfxData("chime") { m_delay = 5f });
        // Lets the first plays start, so that their one-time allocations fall outside the
        // measurement.
        rig.Run(0.2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // 80 frames are 4 s: hum and d (5.01 s each) neither end nor restart, and chime is still
        // waiting out its 5 s.
        for (int i = 0; i < 80; i++)
        {
            rig.World.Step(AudioRig.Dt);
            _ = rig.Sfx.IsSoundPlaying("hum");
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(rig.Sfx.IsSoundPlaying("hum") && rig.MusicSource.IsPlaying);
    }

    [Fact]
    public void MusicMovingFromTrackToTrackAllocatesNothing()
    {
        // Menu's playlist: "a" twice, then "b" (which fades in), then "a" again; each change arms a start delay.
        using var rig = new AudioRig(Playlists, backend: new SilentAudioBackend()).Load("Menu");
        rig.Run(0.2f);
        int changes = 0;
        string last = rig.MusicSound.GetAudioName();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            rig.World.Step(AudioRig.Dt);
            var name = rig.MusicSound.GetAudioName();
            if (!ReferenceEquals(name, last))
                changes++;
            last = name;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the zero above, which would mean little if no track change fell into the 6 s
        // measured.
        Assert.True(changes >= 2, $"the music changed track {changes} times");
    }
}
