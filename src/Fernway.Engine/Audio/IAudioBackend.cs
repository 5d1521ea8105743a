using Fernway.Engine.Resources;

namespace Fernway.Engine.Audio;

/// <summary>
/// What makes the sound of a world's <see cref="AudioSource"/>s: a sound device, a silent stand-in
/// or a recording test double. The sources keep their own frame-time clocks; a backend only plays
/// what it is told.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Makes a clip ready to play, once per clip: sets <see cref="AudioClip.Length"/> from the file
    /// when it is not known yet and, unless <paramref name="stream"/> is set (music), decodes the
    /// clip into memory. A loaded clip has its <see cref="AudioClip.BackendData"/> set; a file that
    /// is not a WAV or Ogg Vorbis file throws <see cref="InvalidDataException"/> naming it.
    /// </summary>
    void Load(AudioClip clip, bool stream);

    /// <summary>A player of its own for <paramref name="source"/>, made at the source's first play.</summary>
    IAudioVoice CreateVoice(AudioSource source);
}
