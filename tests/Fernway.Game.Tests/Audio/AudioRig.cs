using System.Buffers.Binary;
using System.Text;
using Fernway.Engine;
using Fernway.Engine.Audio;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Tests.Audio;

/// <summary>
/// A world with an engine host whose one system is the audio system: a music player and a pool of
/// effect players, clips of known lengths written as WAV files into a content folder of its own,
/// and the scenes "Menu", "Game" and "Map" in the build list (indices 0, 1, 2).
/// </summary>
public sealed class AudioRig : IDisposable
{
    public const float Dt = 0.05f;

    /// <summary>Effect clips and their lengths in seconds.</summary>
    public static readonly (string Name, float Length)[] Effects = [("tap", 0.22f), ("chime", 0.42f), ("hum", 5.01f)];

    /// <summary>Music clips and their lengths in seconds.</summary>
    public static readonly (string Name, float Length)[] Music = [("a", 0.42f), ("b", 0.62f), ("c", 0.27f), ("d", 5.01f)];

    private readonly string _root;

    /// <param name="effects">Effect clips instead of <see cref="Effects"/>.</param>
    /// <param name="systems">Templates of further systems (path, JSON), created after the audio system.</param>
    public AudioRig(string playlistsJson, int poolSize = 3, IAudioBackend? backend = null,
        (string Name, float Length)[]? effects = null, (string Path, string Json)[]? systems = null)
    {
        _root = Path.Combine(Path.GetTempPath(), "fernway-audio-" + Guid.NewGuid().ToString("N"));
        foreach (var (name, length) in effects ?? Effects)
            WriteWav(Path.Combine(_root, "audio", "sfx", name + ".wav"), length);
        foreach (var (name, length) in Music)
            WriteWav(Path.Combine(_root, "audio", "bgm", name + ".wav"), length);
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "scenes", "build.json"), """["Menu", "Game", "Map"]""");

        Backend = backend ?? new RecordingAudioBackend();
        World = new World(TestServices.Create() with { ContentRoot = _root, Audio = Backend, Log = Log }) { Types = GameTypes.CreateRegistry() };
        var pool = string.Join(", ", Enumerable.Range(0, poolSize).Select(i => $"\"@Audio/Sfx/S{i}\""));
        var players = string.Join(", ", Enumerable.Range(0, poolSize).Select(i =>
            $$"""{"name": "S{{i}}", "components": [{"type": "AudioSource"}, {"type": "CSound", "m_audioSource": "@Audio/Sfx/S{{i}}"}]}"""));
        World.Templates.Parse("sys/Audio", "Audio.json", $$"""
            {"name": "Audio", "components": [{"type": "AudioSystem"}], "children": [
              {"name": "Bgm", "components": [{"type": "BgmManager", "m_sourceSound": "@Audio/Bgm/Music", "m_path": "audio/bgm", "m_bgms": {{playlistsJson}}}],
               "children": [{"name": "Music", "components": [{"type": "AudioSource", "m_stream": true}, {"type": "CSound", "m_audioSource": "@Audio/Bgm/Music"}]}]},
              {"name": "Sfx", "components": [{"type": "SfxManager", "m_path": "audio/sfx", "m_sources": [{{pool}}]}],
               "children": [{{players}}]}
            ]}
            """);
        var systemPaths = new StringBuilder("\"res:sys/Audio\"");
        foreach (var (path, json) in systems ?? [])
        {
            World.Templates.Parse(path, path + ".json", json);
            systemPaths.Append(", \"res:").Append(path).Append('"');
        }
        foreach (var scene in new[] { "Menu", "Game", "Map", "Loose" })
        {
            World.Templates.Parse("scenes/" + scene, scene + ".json",
                $$"""{"objects": [{"name": "Host", "components": [{"type": "OrlEngine", "m_systemTemplates": [{{systemPaths}}]}]}]}""");
        }
    }

    public World World { get; }

    public IAudioBackend Backend { get; }

    public RecordingAudioBackend Recording => (RecordingAudioBackend)Backend;

    public RecordingLog Log { get; } = new();

#pragma warning disable CA1822 // Read through the rig, which started the engine this system belongs to.
    public AudioSystem System => OrlEngine.Instance!.GetSystem<AudioSystem>(true)!;
#pragma warning restore CA1822

    public BgmManager Bgm => System.GetManager<BgmManager>()!;

    public SfxManager Sfx => System.GetManager<SfxManager>()!;

    public CSound MusicSound => Bgm.m_sourceSound!;

    public AudioSource MusicSource => MusicSound.m_audioSource!;

    /// <summary>Loads a scene now (the first load boots the host and its audio system).</summary>
    public AudioRig Load(string scene)
    {
        World.Scenes.LoadNow(scene);
        return this;
    }

    /// <summary>Steps frames of <see cref="Dt"/> for about <paramref name="seconds"/> seconds.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
            World.Step(Dt);
    }

    /// <summary>Effect clip names in the order they were started.</summary>
    public List<string> PlaysOn(string sourcePrefix) =>
        Recording.Events.Where(e => e.Kind == AudioEventKind.Play && e.Source.StartsWith(sourcePrefix, StringComparison.Ordinal)).Select(e => e.Clip).ToList();

    /// <summary>World times at which a clip started.</summary>
    public List<double> StartTimes(string clip) =>
        Recording.Events.Where(e => e.Kind == AudioEventKind.Play && e.Clip == clip).Select(e => Math.Round(e.Time, 3)).ToList();

    public int BusySounds => Sfx.m_sources.Count(s => s.SceneObject.ActiveSelf);

    public void Dispose()
    {
        World.Destroy(World.Roots[0]);
        World.Step(Dt);
        Directory.Delete(_root, recursive: true);
    }

    private static void WriteWav(string path, float seconds)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int frames = (int)MathF.Round(seconds * 1000);
        var bytes = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 1000);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 2000);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), frames * 2);
        File.WriteAllBytes(path, bytes);
    }
}
