using Fernway.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Fernway.Desktop.Audio;

/// <summary>What the MonoGame backend keeps of a clip: its file and header, and for an effect its decoded sound.</summary>
internal sealed class LoadedClip(string path, AudioFileInfo info, SoundEffect? effect, bool broken = false) : IDisposable
{
    /// <summary>True when the file did not decode: the clip plays nothing.</summary>
    public bool Broken { get; } = broken;

    public string Path { get; } = path;

    public AudioFileInfo Info { get; } = info;

    /// <summary>The decoded effect; null for a clip that is streamed.</summary>
    public SoundEffect? Effect { get; } = effect;

    public void Dispose() => Effect?.Dispose();
}
