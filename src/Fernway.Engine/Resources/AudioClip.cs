namespace Fernway.Engine.Resources;

/// <summary>
/// A sound file from the content folder. Music is streamed from <see cref="Path"/>; effects are
/// decoded into memory by the audio layer, which keeps its data in <see cref="BackendData"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, float length = 0f)
    {
        Name = name;
        Path = path;
        Length = length;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>Length in seconds, when the audio layer knows it.</summary>
    public float Length { get; set; }

    /// <summary>Whatever the audio layer keeps for this clip; disposed on release.</summary>
    public object? BackendData { get; set; }

    public bool IsReleased { get; private set; }

    internal void Release()
    {
        IsReleased = true;
        (BackendData as IDisposable)?.Dispose();
        BackendData = null;
    }

    public override string ToString() => Name;
}
