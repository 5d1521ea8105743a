/*
 * Drives AudioSource through a World whose audio backend and log are recorders, so a test can see
 * both the source's own state and what the backend was told. Playback time moves by the frame
 * times passed to World.Step, not by a real clock, which makes the frame in which a clip ends
 * predictable. A typical test makes a source with NewSource, plays it, advances with Steps and
 * then compares IsPlaying and Time with the recorded events and the voice. Two tests use real
 * files to check that an unknown clip length is measured.
 */
using Fernway.Engine.Audio;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;

namespace Fernway.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly RecordingAudioBackend _backend = new();
    private readonly RecordingLog _log = new();
    private readonly World _world;

    public AudioSourceTests()
    {
        // The world is built here and not in a field initialiser because it needs the instance's
        // own backend and log. xUnit makes a new instance for each test case, so events do not
        // carry over.
        _world = new World(TestServices.Create() with { Audio = _backend, Log = _log });
    }

    private AudioSource NewSource(string name, float length, bool loop = false)
    {
        // The length is handed to the clip, so these tests can time playback without the named
        // .wav existing.
        var source = _world.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name + "-clip", name + ".wav", length);
        source.Loop = loop;
        return source;
    }

    private void Steps(int count, float dt)
    {
        for (int i = 0; i < count; i++)
            _world.Step(dt);
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(2f, 0.5f, 4)]
    public void AClipThatDoesNotLoopEndsWhenTheFrameTimesReachItsLength(float length, float dt, int frames)
    {
        var source = NewSource("Tap", length);
        source.Play();

        // One step short of the end the source must still play. With length 0.25 and steps of 0.1,
        // two steps give 0.2 and the third passes the end at 0.3, hence 3 frames.
        Steps(frames - 1, dt);
        Assert.True(source.IsPlaying);
        Steps(1, dt);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        var end = Assert.Single(_backend.Events, e => e.Kind == AudioEventKind.End);
        // The event's own time is put into the expected value, so the time is left unchecked while
        // the frame number, volume and loop flag are compared.
        Assert.Equal(new AudioEvent(AudioEventKind.End, "Tap", "Tap-clip", frames, end.Time, 1f, false), end);
        Assert.False(_backend.VoiceOf(source)!.IsPlaying);
    }

    [Fact]
    public void TheBackendHearsWhatPlayedInWhichFrameHowLoudAndWhetherItLoops()
    {
        var music = NewSource("Music", 2f, loop: true);
        music.Volume = 0.4f;
        Steps(3, 0.1f);

        music.Play();
        Steps(2, 0.1f);
        music.Stop();

        // Times are rounded to four places because sums of 0.1f are not exact. The play is stamped
        // with frame 3 and time 0.3, the steps already done when Play was called.
        Assert.Equal(
            [new AudioEvent(AudioEventKind.Play, "Music", "Music-clip", 3, 0.3f, 0.4f, true),
             new AudioEvent(AudioEventKind.Stop, "Music", "Music-clip", 5, 0.5f, 0.4f, true)],
            _backend.Events.Select(e => e with { Time = MathF.Round((float)e.Time, 4) }));
    }

    [Fact]
    public void ALoopingClipPlaysOnAndItsTimeWrapsWithinOnePass()
    {
        var source = NewSource("Rain", 0.5f, loop: true);
        source.Play();

        Steps(17, 0.1f);

        Assert.True(source.IsPlaying);
        // Seventeen steps make 1.7 seconds, which is three passes of 0.5 and 0.2 into the fourth.
        // The wraps must not count as new plays or as ends.
        Assert.Equal(0.2f, source.Time, 3);
        Assert.Equal(0.2f, _backend.VoiceOf(source)!.Position, 3);
        Assert.Equal(1, _backend.PlayCount("Rain-clip"));
        Assert.DoesNotContain(_backend.Events, e => e.Kind == AudioEventKind.End);
    }

    [Fact]
    public void TurningLoopOffWhilePlayingEndsTheCurrentPass()
    {
        var source = NewSource("Rain", 0.42f, loop: true);
        source.Play();
        Steps(7, 0.1f);

        source.Loop = false;
        // Seven steps make 0.7, less one pass of 0.42. The next step reaches 0.38 and still plays;
        // the one after would reach 0.48 and so ends the sound.
        Assert.Equal(0.28f, source.Time, 3);
        Steps(1, 0.1f);
        Assert.True(source.IsPlaying);
        Steps(1, 0.1f);

        Assert.False(source.IsPlaying);
        Assert.False(_backend.VoiceOf(source)!.Loop);
    }

    [Fact]
    public void APauseHoldsTheTimeAndPutsTheEndOff()
    {
        var source = NewSource("Door", 0.5f);
        source.Play();
        Steps(2, 0.1f);

        source.Pause();
        // These ten steps last twice the clip's length, so a pause that let time run would end it.
        // After the resume, 0.3 seconds remain, which is three steps.
        Steps(10, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.Time, 3);
        source.UnPause();
        Steps(2, 0.1f);
        Assert.True(source.IsPlaying);
        Steps(1, 0.1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(
            [AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.Resume, AudioEventKind.End],
            _backend.Events.Select(e => e.Kind));
    }

    [Fact]
    public void PlayingAgainStartsFromTheBeginning()
    {
        var source = NewSource("Tap", 0.5f);
        source.Play();
        Steps(4, 0.1f);

        source.Play();
        // Without a restart the total would be 0.8, past the clip's 0.5, and the source would have
        // ended.
        Steps(4, 0.1f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 3);
        Assert.Equal(2, _backend.PlayCount("Tap-clip"));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void VolumeStaysWithinZeroAndOneAndReachesTheVoiceAtOnce(float set, float expected)
    {
        var source = NewSource("Tap", 1f);
        source.Play();

        source.Volume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, _backend.VoiceOf(source)!.Volume);
    }

    /// <summary>
    /// Each case is a function of the source because the source does not exist until the test runs.
    /// Assigning the same clip counts as a change and stops the sound too.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Stoppers() => new()
    {
        { "a new clip", s => s.Clip = new AudioClip("other", "other.wav", 1f) },
        { "the same clip again", s => s.Clip = s.Clip },
        { "an inactive object", s => s.SceneObject.SetActive(false) },
        { "an inactive parent", s => s.SceneObject.Parent!.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void TheSourceStopsOn(string what, Action<AudioSource> stop)
    {
        var parent = _world.CreateObject("Parent");
        var source = NewSource("Tap", 1f);
        // The "inactive parent" case reads Parent without a null check, so the source needs one
        // before the stopper runs.
        source.SceneObject.SetParent(parent);
        source.Play();
        _world.Step(0.1f);

        stop(source);

        Assert.False(source.IsPlaying, what);
        Assert.Equal(AudioEventKind.Stop, _backend.Events[^1].Kind);
    }

    [Fact]
    public void DestroyingTheObjectStopsTheSoundAndReleasesItsVoice()
    {
        var source = NewSource("Tap", 1f);
        source.Play();
        _world.Step(0.1f);

        _world.Destroy(source.SceneObject);
        // The voice is examined after one more step, so the test does not require the destruction
        // to finish inside Destroy.
        _world.Step(0.1f);

        var voice = _backend.VoiceOf(source)!;
        Assert.False(voice.IsPlaying);
        Assert.True(voice.IsDisposed);
        Assert.Equal(AudioEventKind.Stop, _backend.Events[^1].Kind);
    }

    [Fact]
    public void PlayingWithoutAClipPlaysNothingAndSaysSo()
    {
        var source = _world.CreateObject("Empty").AddComponent<AudioSource>();

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Events);
        Assert.True(_log.Contains("Empty (AudioSource): no clip to play", LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClipOfUnknownLengthIsMeasuredFromItsFileAtItsFirstPlay(bool stream)
    {
        var folder = Path.Combine(Path.GetTempPath(), "fernway-audio-" + Guid.NewGuid().ToString("N"));
        var clip = new AudioClip("chime", TestWav.Write(folder, "chime", 0.25f));
        var source = _world.CreateObject("Chime").AddComponent<AudioSource>();
        // The flag is set before the first Play, when the clip is loaded, and the backend must
        // report the clip as streamed or not to match it.
        source.m_stream = stream;
        source.Clip = clip;

        source.Play();
        Steps(2, 0.1f);
        Assert.True(source.IsPlaying);
        Steps(1, 0.1f);

        // A quarter second is 5512.5 frames, which rounds to the even 5512, or about 0.24998
        // seconds. That equals 0.25 at four places but would not at five.
        Assert.Equal(0.25f, clip.Length, 4);
        Assert.False(source.IsPlaying);
        Assert.Same(clip, Assert.Single(_backend.Loaded));
        Assert.Equal(stream, RecordingAudioBackend.IsStreamed(clip));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void WithASilentBackendSourcesKeepTheSameTime()
    {
        var world = new World(TestServices.Create() with { Audio = new SilentAudioBackend() });
        var source = world.CreateObject("Tap").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tap", TestWav.Fixture("tone.ogg"));

        source.Play();
        // The fixture lasts 1.5 seconds: fourteen steps reach 1.4 and the fifteenth ends it.
        for (int i = 0; i < 14; i++)
            world.Step(0.1f);
        Assert.True(source.IsPlaying);
        world.Step(0.1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(1.5f, source.Clip.Length, 4);
    }

    [Fact]
    public void SteadyFramesOfPlayingSourcesAllocateNothing()
    {
        var looping = NewSource("Rain", 0.5f, loop: true);
        var longOne = NewSource("Music", 100f);
        var paused = NewSource("Door", 1f);
        looping.Play();
        longOne.Play();
        paused.Play();
        paused.Pause();
        // These steps come before the measurement so that allocations made on first use are not
        // counted.
        Steps(10, 0.1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 300 frames cover 5 seconds, so the short loop wraps about ten times while the long
        // clip stays far from its end. The loop covers wrapping, volume changes and a paused
        // source.
        for (int i = 0; i < 300; i++)
        {
            _world.Step(1f / 60f);
            longOne.Volume = (i % 10) / 10f;
            _ = looping.IsPlaying && looping.Time >= 0f;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(looping.IsPlaying && longOne.IsPlaying && paused.IsPaused);
    }
}
