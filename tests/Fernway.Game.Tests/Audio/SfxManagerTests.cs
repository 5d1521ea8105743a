/*
 * Checks the effect manager and its pool of three players: repetition, delay, fades, stopping,
 * callbacks and the volume. Requests go in through PlaySound, time advances with Run in frames of
 * 0.05 s, and the results are read from the recorded events and the pool. A player's scene object
 * is active while its slot is taken, which is what BusySounds counts. An event bears the time at
 * which its frame began, so a sound requested before the first frame starts at 0.0.
 */
using Fernway.Engine;
using Fernway.Game.Audio;

namespace Fernway.Game.Tests.Audio;

[Collection("engine host")]
public sealed class SfxManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own rig. With no playlists there
    /// is no music, and the recorded events belong to effects alone.
    /// </summary>
    private readonly AudioRig _rig = new AudioRig("[]").Load("Menu");

    public void Dispose() => _rig.Dispose();

    private SfxManager Sfx => _rig.Sfx;

    [Theory]
    [InlineData(0, new[] { 0.0 })]
    [InlineData(2, new[] { 0.0, 0.25, 0.5 })]
    public void ARequestPlaysOnceAndThenOnceMorePerRepetitionEachAfterThePreviousEnded(int loopCount, double[] starts)
    {
        // m_loopCount counts repetitions after the first play, so 2 gives three starts. The 0.22 s
        // clip ends within its fifth frame, hence the 0.25 s between them.
        Sfx.PlaySound(new SfxData("tap") { m_loopCount = loopCount });

        _rig.Run(1.5f);

        Assert.Equal(starts, _rig.StartTimes("tap"));
        Assert.Equal(0, _rig.BusySounds);
        Assert.False(Sfx.IsSoundPlaying("tap"));
    }

    [Fact]
    public void ANegativeCountRepeatsUntilAStopRequestCutsItAtOnce()
    {
        Sfx.PlaySound(new SfxData("tap") { m_loopCount = -1 });
        _rig.Run(1.9f);
        // Starts fall at 0, 0.25 and so on up to 1.75 s, which makes eight; the ninth would be due
        // at 2.0 s.
        Assert.Equal(8, _rig.StartTimes("tap").Count);
        Assert.True(Sfx.IsSoundPlaying("tap"));

        Sfx.PlaySound(new SfxData("tap") { m_shouldStop = true });

        // Checked without a step in between: a stop request without a delay takes effect inside
        // the call.
        Assert.False(Sfx.IsSoundPlaying("tap"));
        Assert.Equal(0, _rig.BusySounds);
        Assert.Equal(AudioEventKind.Stop, _rig.Recording.Events[^1].Kind);
        _rig.Run(1f);
        Assert.Equal(8, _rig.StartTimes("tap").Count);
    }

    [Fact]
    public void AStopRequestWithADelayFadesOutAtThatRateAndThenFreesTheSlot()
    {
        Sfx.PlaySound(new SfxData("hum") { m_loopCount = -1 });
        _rig.Run(0.5f);
        var sound = Sfx.m_sources[0];

        // In a stop request m_delay is the fade rate: at 2 units a second the volume is at 0.5
        // after 0.25 s and gone after 0.5 s.
        Sfx.PlaySound(new SfxData("hum") { m_shouldStop = true, m_delay = 2f });
        _rig.Run(0.25f);
        Assert.Equal(0.5f, sound.Volume, 3);
        Assert.Equal(1, _rig.BusySounds);
        _rig.Run(0.35f);

        Assert.Equal(0, _rig.BusySounds);
        Assert.False(Sfx.IsSoundPlaying("hum"));
        // The freed slot gets its full volume back, or the next effect to use it would start
        // silent.
        Assert.Equal(1f, sound.Volume);
        Assert.Equal(AudioFadeType.NONE, sound.FadeState);
    }

    [Fact]
    public void AStoppedSoundNeverReportsItsEndWhetherCutOrFaded()
    {
        int stops = 0;
        Sfx.PlaySound("tap", 3, 0f, false, () => stops++);
        Sfx.PlaySound("chime", 1, 0f, false, () => stops++);
        _rig.Run(0.1f);

        Sfx.StopAudioByName("tap", true, 0.5f);
        Sfx.StopAudioByName("chime", false, 1f);
        // Long enough for both callbacks to have come due had the sounds played out: three taps
        // need 0.75 s and one chime 0.45 s.
        _rig.Run(3f);

        Assert.Equal(0, stops);
        Assert.Equal(0, _rig.BusySounds);
    }

    [Fact]
    public void TheStopCallbackRunsOnceWhenThePlaysAreUsedUp()
    {
        var heard = new List<double>();
        // This overload takes the number of plays, not of repetitions: 2 gives two starts, and the
        // callback follows at 0.5 s.
        Sfx.PlaySound("tap", 2, 0f, false, () => heard.Add(Math.Round(_rig.World.Time, 3)));

        _rig.Run(1.5f);

        Assert.Equal([0.5], heard);
        Assert.Equal([0.0, 0.25], _rig.StartTimes("tap"));
    }

    [Fact]
    public void ADelayHoldsTheFirstPlayAndAWaitingSoundIsNotPlaying()
    {
        Sfx.PlaySound(new SfxData("chime") { m_delay = 0.33f });
        _rig.Run(0.3f);
        Assert.Empty(_rig.StartTimes("chime"));
        Assert.False(Sfx.IsSoundPlaying("chime"));
        Assert.True(Sfx.m_sources[0].IsWaiting);

        _rig.Run(0.05f);

        // After six frames (0.3 s) the wait of 0.33 s is not over; the seventh, which begins at
        // 0.3 s, completes it.
        Assert.Equal([0.3], _rig.StartTimes("chime"));
        Assert.True(Sfx.IsSoundPlaying("chime"));
    }

    [Fact]
    public void AUniqueRequestIsDroppedWhileTheClipPlaysButNotWhileItOnlyWaits()
    {
        var unique = new SfxData("chime") { m_shouldUnique = true };
        Sfx.PlaySound(new SfxData("chime") { m_delay = 0.2f });
        Sfx.PlaySound(unique);
        _rig.Run(0.3f);
        // The first chime was still waiting when the unique request came, so both were accepted
        // and have started.
        Assert.Equal(2, _rig.StartTimes("chime").Count);

        Sfx.PlaySound(unique);
        _rig.Run(0.1f);

        Assert.Equal(2, _rig.StartTimes("chime").Count);
        // At 0.4 s the undelayed chime (0.42 s) has not ended, so both slots are still taken.
        Assert.Equal(2, _rig.BusySounds);
    }

    [Fact]
    public void WithThePoolFullAFurtherEffectIsNotHeardAndTheOthersGoOn()
    {
        bool stopped = false;
        // Takes all three slots. The test ends at 0.4 s, just before chime would free its own.
        Sfx.PlaySound([new SfxData("hum"), new SfxData("hum"), new SfxData("chime")]);
        _rig.Run(0.1f);

        Sfx.PlaySound("tap", 1, 0f, false, () => stopped = true);
        _rig.Run(0.3f);

        Assert.Empty(_rig.StartTimes("tap"));
        // A request that finds no slot is dropped together with its callback.
        Assert.False(stopped);
        Assert.Equal(["hum", "hum", "chime"], _rig.PlaysOn("Host/Audio/Sfx"));
        Assert.All(Sfx.m_sources, s => Assert.True(s.IsPlaying()));
    }

    [Fact]
    public void AFadeInStartsEveryPlayAtZeroAndRisesAtHalfAUnitASecond()
    {
        Sfx.PlaySound(new SfxData("chime") { m_isFadeOnPlay = true, m_loopCount = 1 });
        _rig.Run(0.4f);
        var sound = Sfx.m_sources[0];
        // The first of the eight frames starts the clip at zero; the other seven each add 0.025,
        // which gives 0.175.
        Assert.Equal(7 * 0.5f * AudioRig.Dt, sound.Volume, 4);

        _rig.Run(1f);

        var plays = _rig.Recording.Events.Where(e => e.Kind == AudioEventKind.Play).ToList();
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.Equal(0f, p.Volume));
    }

    [Fact]
    public void SettingTheVolumeDuringAFadeInChangesItAtOnceAndTheTarget()
    {
        Sfx.PlaySound(new SfxData("hum") { m_isFadeOnPlay = true });
        _rig.Run(0.3f);
        var sound = Sfx.m_sources[0];

        Sfx.Volume = 0.6f;
        // The new volume applies at once instead of letting the fade climb on from about 0.125.
        Assert.Equal(0.6f, sound.Volume);
        _rig.Run(0.5f);

        Assert.Equal(0.6f, sound.Volume);
        Assert.Equal(AudioFadeType.NONE, sound.FadeState);
        Assert.All(Sfx.m_sources, s => Assert.Equal(0.6f, s.MaxVolume));
        Assert.Equal(0.6f, Sfx.Volume);
    }

    [Fact]
    public void StopAllAudioSilencesEverySoundAndDropsTheirCallbacks()
    {
        int stops = 0;
        Sfx.PlaySound("hum", 1, 0f, false, () => stops++);
        // Still waiting out its delay when everything is stopped, so pending sounds are covered as
        // well as audible ones.
        Sfx.PlaySound("chime", -1, 0.5f, false, () => stops++);
        _rig.Run(0.1f);

        Sfx.StopAllAudio();
        _rig.Run(1f);

        Assert.Equal(0, stops);
        Assert.Equal(0, _rig.BusySounds);
        Assert.Empty(_rig.StartTimes("chime"));
        Assert.All(Sfx.m_sources, s => Assert.Equal("", s.GetAudioName()));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Tap")]
    [InlineData("missing")]
    public void ARequestForNoLoadedClipDoesNothing(string? name)
    {
        Sfx.PlaySound(new SfxData { m_sfxName = name });
        Sfx.PlaySound(new SfxData { m_sfxName = name, m_shouldStop = true, m_delay = 1f });
        _rig.Run(0.5f);

        Assert.Empty(_rig.Recording.Events);
        Assert.Equal(0, _rig.BusySounds);
    }

    [Fact]
    public void EffectsGoOnAcrossASceneChange()
    {
        Sfx.PlaySound(new SfxData("hum"));
        _rig.Run(0.2f);

        _rig.Load("Game");
        _rig.Run(0.2f);

        Assert.True(Sfx.IsSoundPlaying("hum"));
        // One start shows that hum played on and was not begun again in the new scene.
        Assert.Single(_rig.StartTimes("hum"));
    }

    [Fact]
    public void EffectsAreLoadedIntoMemoryAndThePoolStartsIdle()
    {
        Assert.Equal(["chime", "hum", "tap"], Sfx.AudioClips.Keys.Order(StringComparer.Ordinal));
        Assert.All(Sfx.AudioClips.Values, c => Assert.False(RecordingAudioBackend.IsStreamed(c)));
        Assert.Equal(5.01f, Sfx.AudioClips["hum"].Length, 3);
        // The rig's template leaves the players active; the manager switches them off when it
        // initialises.
        Assert.All(Sfx.m_sources, s => Assert.False(s.SceneObject.ActiveSelf));
    }
}
