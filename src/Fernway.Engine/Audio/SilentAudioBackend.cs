using Fernway.Engine.Resources;

namespace Fernway.Engine.Audio;

/// <summary>
/// The audio backend of a machine with no sound device: nothing sounds, and sources still keep time,
/// so the game runs as it would with sound. Clips are measured, never decoded.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private static readonly object Measured = new();

    public void Load(AudioClip clip, bool stream)
    {
        if (clip.BackendData != null)
            return;
        AudioFileInfo.MeasureInto(clip);
        clip.BackendData = Measured;
    }

    public IAudioVoice CreateVoice(AudioSource source) => SilentVoice.Instance;

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void Play(AudioClip clip, float volume, bool loop) { }
        public void Stop(bool reachedEnd) { }
        public void Pause() { }
        public void Resume() { }
        public void SetVolume(float volume) { }
        public void SetLoop(bool loop) { }
        public void Advance(float dt) { }
        public void Dispose() { }
    }
}
