/*
 * Checks how the music manager picks a playlist by scene index, walks through its tracks, and
 * fades, mutes and resumes. Each test creates one rig through Rig, loads scenes, steps time with
 * Run, and compares the recorded play events with expected names and start times. Times are
 * multiples of the 0.05 s frame, so a clip occupies its length rounded up to whole frames: a (0.42
 * s) takes 0.45 s and c (0.27 s) takes 0.3 s. The rig's scene "Loose" is not in the build list and
 * so selects no playlist.
 */
using Fernway.Engine.Platform;
using Fernway.Game.Audio;

namespace Fernway.Game.Tests.Audio;

[Collection("engine host")]
public sealed class BgmManagerTests : IDisposable
{
    // Build index 0 "Menu": one track once; 1 "Game": a once, b never sounding, c twice, the first after 0.3 s;
    // 2 "Map": d endless.
    private const string Playlists = """
        [
          {"m_bgmLevels": [{"m_name": "a", "m_loopCount": 1}]},
          {"m_bgmLevels": [{"m_name": "a", "m_loopCount": 1, "m_fadeSpeed": 0.3}, {"m_name": "b", "m_loopCount": 0}, {"m_name": "c", "m_loopCount": 2}]},
          {"m_bgmLevels": [{"m_name": "d", "m_loopCount": -1}]}
        ]
        """;

    private AudioRig? _rig;

    /// <summary>
    /// The first call in a test fixes the playlists; later calls return the same rig and ignore
    /// their argument. A test with its own playlists must therefore call this before it reads
    /// MusicPlays or LastStart.
    /// </summary>
    private AudioRig Rig(string playlists = Playlists) => _rig ??= new AudioRig(playlists);

    public void Dispose() => _rig?.Dispose();

    private List<string> MusicPlays => Rig().PlaysOn("Host/Audio/Bgm");

    /// <summary>
    /// Counts effects as well as music, and throws if nothing has been played yet.
    /// </summary>
    private double LastStart => Rig().Recording.Events.Last(e => e.Kind == AudioEventKind.Play).Time;

    [Fact]
    public void TheMusicIsSilentUntilTheFirstSceneSelectsAPlaylist()
    {
        var rig = Rig();
        rig.World.Scenes.LoadNow("Loose");
        rig.Run(0.5f);
        Assert.Equal(-1, rig.Bgm.BgmIndex);
        Assert.Empty(MusicPlays);

        rig.Load("Game");
        rig.Run(0.5f);

        Assert.Equal(1, rig.Bgm.BgmIndex);
        Assert.Equal(["a"], MusicPlays);
        // The scene was loaded at 0.5 s and its first track waits 0.3 s, a wait that is set by
        // m_fadeSpeed.
        Assert.Equal(0.8, Math.Round(LastStart, 3));
    }

    [Fact]
    public void TracksFollowInOrderEachPlayedItsCountAndTheListStartsAgainAfterItsLast()
    {
        var rig = Rig().Load("Game");

        rig.Run(3f);

        Assert.Equal(["a", "c", "c", "a", "c", "c"], MusicPlays);
        // One round takes 1.65 s, so each start comes back that much later: 0.3 and 1.95 here,
        // 0.95 and 2.6 for c.
        Assert.Equal([0.3, 1.95], rig.StartTimes("a"));
        Assert.Equal([0.95, 1.25, 2.6, 2.9], rig.StartTimes("c"));
        Assert.Empty(rig.StartTimes("b"));
    }

    [Fact]
    public void AOneTrackPlaylistReplaysItsTrack()
    {
        var rig = Rig().Load("Menu");

        rig.Run(1.5f);

        // The 0.55 s between starts are nine frames for the 0.42 s clip and two more before the
        // list begins again.
        Assert.Equal([0.0, 0.55, 1.1], rig.StartTimes("a"));
        Assert.Equal(0, rig.Bgm.BgmCount);
    }

    [Fact]
    public void AnEndlessTrackNeverLetsThePlaylistMoveOn()
    {
        var rig = Rig("""[{"m_bgmLevels": [{"m_name": "c", "m_loopCount": -1}, {"m_name": "a", "m_loopCount": 1}]}]""").Load("Menu");

        rig.Run(3f);

        // 3 s hold about ten plays of 0.3 s; the bound leaves room for one fewer.
        Assert.True(MusicPlays.Count >= 9);
        Assert.All(MusicPlays, name => Assert.Equal("c", name));
        Assert.Equal(0, rig.Bgm.BgmCount);
    }

    [Fact]
    public void AChangeToAnotherPlaylistFadesTheTrackOutAndStartsTheNewFirstTrackAfterItsDelayAtTheMusicVolume()
    {
        var rig = Rig().Load("Map");
        rig.Run(0.5f);
        Assert.Equal(["d"], MusicPlays);

        rig.Load("Game");
        rig.Run(0.5f);
        // The fade-out falls by one unit a second, so half the volume is left after 0.5 s and the
        // old track still sounds.
        Assert.Equal(0.5f, rig.MusicSource.Volume, 3);
        Assert.True(rig.MusicSource.IsPlaying);
        rig.Run(0.5f);
        Assert.Equal(0f, rig.MusicSource.Volume);
        rig.Run(0.35f);
        // The fade took 1 s and the 0.3 s delay counts only from its end, so 1.35 s after the
        // change nothing new has started.
        Assert.Equal(["d"], MusicPlays);
        rig.Run(0.1f);

        Assert.Equal(["d", "a"], MusicPlays);
        var start = rig.Recording.Events.Last(e => e.Kind == AudioEventKind.Play);
        // The fade left the volume at zero; it has to be back at the music volume when the new
        // track starts.
        Assert.Equal(1f, start.Volume);
        Assert.InRange(start.Time, 1.85, 1.95);
        Assert.Equal(AudioEventKind.Stop, rig.Recording.Events.Last(e => e.Clip == "d").Kind);
    }

    [Fact]
    public void OfSeveralRequestsDuringOneFadeOutOnlyTheLastPlays()
    {
        var rig = Rig().Load("Map");
        rig.Run(0.5f);

        rig.Bgm.Play(new BgmLevelData("c", 1, false, 0f));
        rig.Run(0.2f);
        // The fade-out begun for c lasts 1 s and has run for 0.2 s, so b replaces c before c was
        // ever started.
        rig.Bgm.Play(new BgmLevelData("b", 1, false, 0f));
        rig.Run(1.5f);

        Assert.Equal(["d", "b"], MusicPlays);
    }

    [Fact]
    public void PlayWhileTheMusicIsSilentArmsTheTrackAtOnceWithoutAFadeOut()
    {
        var rig = Rig().Load("Map");
        rig.Run(0.2f);
        // At 20 units a second the volume reaches zero within one frame, yet the source goes on
        // playing.
        rig.Bgm.Fade(AudioFadeType.OUT, 20f);
        rig.Run(0.1f);
        Assert.Equal(0f, rig.Bgm.Volume);
        Assert.True(rig.MusicSource.IsPlaying);

        rig.Bgm.Play(new BgmLevelData("c", 1, false, 0.12f));
        rig.Run(0.2f);

        Assert.Equal(["d", "c"], MusicPlays);
        // Requested at 0.3 s with a delay of 0.12 s: the third frame, which begins at 0.4 s, is
        // the first to complete the wait. A fade-out of the usual 1 s would have put the start far
        // later.
        Assert.Equal(0.4, Math.Round(LastStart, 3));
        Assert.Equal(1f, rig.Bgm.Volume);
    }

    [Fact]
    public void ATrackWithFadeOnStartRisesAtOneUnitASecondToTheMusicVolume()
    {
        var rig = Rig("""[{"m_bgmLevels": [{"m_name": "d", "m_loopCount": 1, "m_isFadeOnStart": true}]}]""").Load("Menu");
        // Set before the first frame, so this is the level the fade-in aims for, not the one it
        // starts from.
        rig.Bgm.Volume = 0.5f;

        rig.Run(0.3f);
        // Six frames have run, but the first only starts the track at zero; the other five each
        // add 0.05.
        Assert.Equal(5 * AudioRig.Dt, rig.Bgm.Volume, 4);
        rig.Run(0.5f);

        // The last step of a fade-in may pass the target by less than one frame's rise.
        Assert.InRange(rig.Bgm.Volume, 0.5f, 0.5f + AudioRig.Dt);
        Assert.Equal(0f, rig.Recording.Events.Single(e => e.Kind == AudioEventKind.Play).Volume);
        Assert.Equal(AudioFadeType.NONE, rig.MusicSound.FadeState);
    }

    [Fact]
    public void StopMutesUntilResumeWhichPlaysTheCurrentTrackFromItsStart()
    {
        var rig = Rig().Load("Map");
        rig.Run(0.5f);

        rig.Bgm.Stop();
        rig.Run(1f);
        Assert.True(rig.Bgm.IsMute);
        Assert.False(rig.MusicSource.IsPlaying);
        Assert.False(rig.MusicSound.SceneObject.ActiveSelf);
        Assert.Equal(["d"], MusicPlays);

        rig.Bgm.Resume();
        rig.Run(0.1f);

        Assert.False(rig.Bgm.IsMute);
        Assert.Equal(["d", "d"], MusicPlays);
        // Resume came at 1.5 s, and the track starts in the very next frame with neither a fade
        // nor a delay.
        Assert.Equal(1.5, Math.Round(LastStart, 3));
    }

    [Fact]
    public void ResumeBeforeAnyPlaylistWasChosenDoesNothing()
    {
        var rig = Rig();
        rig.World.Scenes.LoadNow("Loose");
        rig.Run(0.5f);
        // Compared again below, because Resume must not switch the sound object on when there is
        // no track to play.
        bool soundActive = rig.MusicSound.SceneObject.ActiveSelf;

        rig.Bgm.Resume();
        rig.Run(0.5f);

        Assert.Equal(-1, rig.Bgm.BgmIndex);
        Assert.Empty(MusicPlays);
        Assert.False(rig.MusicSource.IsPlaying);
        Assert.Equal(soundActive, rig.MusicSound.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Log.Count(LogLevel.Error));

        // The first playlist still starts as usual.
        rig.Load("Game");
        rig.Run(0.5f);
        Assert.Equal(["a"], MusicPlays);
    }

    [Fact]
    public void AChangeToTheSameSceneIndexKeepsTheMusicAndTheMute()
    {
        var rig = Rig().Load("Map");
        rig.Run(0.5f);

        rig.Load("Map");
        rig.Run(0.5f);
        // A single start shows that d was neither restarted nor faded out by loading its own scene
        // again.
        Assert.Equal(["d"], MusicPlays);
        Assert.True(rig.MusicSource.IsPlaying);
        rig.Bgm.Stop();
        rig.Load("Map");
        rig.Run(0.5f);

        Assert.True(rig.Bgm.IsMute);
        Assert.Equal(["d"], MusicPlays);
    }

    [Fact]
    public void AChangeToAnotherPlaylistWhileMutedUnmutesAndStartsItsFirstTrack()
    {
        var rig = Rig().Load("Map");
        rig.Run(0.5f);
        rig.Bgm.Stop();
        rig.Run(0.5f);

        rig.Load("Game");
        // 0.6 s cover the 0.3 s delay but not a 1 s fade-out before it, so a muted track is
        // replaced without fading.
        rig.Run(0.6f);

        Assert.False(rig.Bgm.IsMute);
        Assert.Equal(["d", "a"], MusicPlays);
        Assert.Equal(0, rig.Bgm.BgmCount);
    }

    [Theory]
    [InlineData("Loose")]
    [InlineData("Map")]
    public void ASceneWithNoPlaylistLeavesTheMusicPlaying(string scene)
    {
        // Two playlists serve indices 0 and 1; "Map" has index 2, past the end of the list, and
        // "Loose" has no index at all.
        var rig = Rig("""[{"m_bgmLevels": [{"m_name": "d", "m_loopCount": -1}]}, {"m_bgmLevels": [{"m_name": "a", "m_loopCount": 1}]}]""").Load("Menu");
        rig.Run(0.5f);

        rig.World.Scenes.LoadNow(scene);
        // Longer than a 1 s fade-out, so a change begun by mistake would show in the volume
        // checked below.
        rig.Run(1.5f);

        Assert.Equal(0, rig.Bgm.BgmIndex);
        Assert.Equal(["d"], MusicPlays);
        Assert.Equal(1f, rig.Bgm.Volume);
    }

    [Fact]
    public void AnEmptyPlaylistIsLoggedNamingItsFileAndTheMusicPlaysOn()
    {
        var rig = Rig("""[{"m_bgmLevels": [{"m_name": "d", "m_loopCount": -1}]}, {"m_bgmLevels": []}]""").Load("Menu");
        rig.Run(0.5f);

        rig.Load("Game");
        rig.Run(0.5f);

        // The index stays at the playlist that is still playing, not at the empty one that was
        // asked for.
        Assert.Equal(0, rig.Bgm.BgmIndex);
        Assert.Equal(["d"], MusicPlays);
        var error = Assert.Single(rig.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith("Audio.json: Host/Audio/Bgm (BgmManager): the playlist of scene 1 holds no track", error.Message);
    }

    [Fact]
    public void AnUnknownTrackIsSkipped()
    {
        var rig = Rig("""[{"m_bgmLevels": [{"m_name": "nothing", "m_loopCount": 1}, {"m_name": "c", "m_loopCount": 1}]}]""").Load("Menu");

        rig.Run(0.6f);

        Assert.Equal(["c"], MusicPlays);
        // The position has moved past the unknown name, so skipped tracks still count as places in
        // the list.
        Assert.Equal(1, rig.Bgm.BgmCount);
    }

    [Fact]
    public void MusicIsStreamedAndTheVolumeIsTheMusicSoundsVolume()
    {
        var rig = Rig().Load("Menu");

        // Set before the first frame, so the track already starts at this volume.
        rig.Bgm.Volume = 0.3f;
        rig.Run(0.1f);

        // Covers the loaded tracks that were not played too; the rig marks the music source with
        // m_stream.
        Assert.All(rig.Bgm.AudioClips.Values, c => Assert.True(RecordingAudioBackend.IsStreamed(c)));
        Assert.Equal(0.3f, rig.MusicSound.MaxVolume);
        Assert.Equal(0.3f, rig.Recording.Events.Single(e => e.Kind == AudioEventKind.Play).Volume);
    }
}
