using Fernway.Engine.Resources;

namespace Fernway.Engine.Audio;

/// <summary>
/// The backend's player behind one <see cref="AudioSource"/>. The source calls it only with
/// changes (a play, a stop, a new volume) and once a frame with the frame time while it plays.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays a loaded clip from its start, replacing whatever this voice played.</summary>
    void Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops the sound; <paramref name="reachedEnd"/> when a clip that does not loop has run out.</summary>
    void Stop(bool reachedEnd);

    void Pause();

    void Resume();

    /// <summary>A volume in 0..1.</summary>
    void SetVolume(float volume);

    void SetLoop(bool loop);

    /// <summary>Called once a frame while the voice plays, with the frame time (streamed clips are fed here).</summary>
    void Advance(float dt);
}
