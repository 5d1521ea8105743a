using System.Numerics;
using System.Text.Json;

namespace Fernway.Engine;

/// <summary>
/// Resources by path from the content folder, loaded once and cached: texts (".json", ".txt"),
/// pictures (".png", with an optional "name.png.meta.json" giving sliced borders), audio clips
/// (".ogg", ".wav") and templates. Paths use "/" and may leave out the extension.
/// </summary>
public sealed class Resources
{
    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] SpriteExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".ogg", ".wav"];

    private readonly World _world;
    private readonly Dictionary<string, TextAsset?> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<object> _inUse = new(ReferenceEqualityComparer.Instance);

    internal Resources(World world) => _world = world;

    public string Root => _world.Services.ContentRoot;

    /// <summary>The file a resource path names, or null when there is none.</summary>
    public string? Locate(string path, ReadOnlySpan<string> extensions)
    {
        var relative = path.Replace('\\', '/').TrimStart('/');
        var direct = System.IO.Path.Combine(Root, relative);
        foreach (var ext in extensions)
        {
            if (relative.EndsWith(ext, StringComparison.OrdinalIgnoreCase) && File.Exists(direct))
                return direct;
        }
        foreach (var ext in extensions)
        {
            var candidate = direct + ext;
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>A text resource, or null when missing.</summary>
    public TextAsset? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var cached))
            return cached;
        var file = Locate(path, TextExtensions);
        var asset = file == null ? null : new TextAsset(System.IO.Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        _texts[path] = asset;
        return asset;
    }

    /// <summary>Every text resource directly in a folder, ordered by file name.</summary>
    public List<TextAsset> LoadAllTexts(string folder)
    {
        var result = new List<TextAsset>();
        var dir = System.IO.Path.Combine(Root, folder.Replace('\\', '/').Trim('/'));
        if (!Directory.Exists(dir))
            return result;
        var files = Directory.GetFiles(dir);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var ext = System.IO.Path.GetExtension(file);
            if (!ext.Equals(".json", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".txt", StringComparison.OrdinalIgnoreCase))
                continue;
            if (file.EndsWith(".meta.json", StringComparison.OrdinalIgnoreCase))
                continue;
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            var asset = LoadText(folder.TrimEnd('/') + "/" + name);
            if (asset != null)
                result.Add(asset);
        }
        return result;
    }

    /// <summary>A picture as a sprite, or null when missing or not a PNG file.</summary>
    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached) && cached is not { IsReleased: true })
            return cached;
        var file = Locate(path, SpriteExtensions);
        Sprite? sprite = null;
        if (file != null && PngInfo.TryReadSize(file, out var w, out var h))
            sprite = new Sprite(System.IO.Path.GetFileNameWithoutExtension(file), file, w, h, ReadBorder(file));
        _sprites[path] = sprite;
        return sprite;
    }

    private static Vector4 ReadBorder(string file)
    {
        var meta = file + ".meta.json";
        if (!File.Exists(meta))
            return Vector4.Zero;
        using var doc = JsonDocument.Parse(File.ReadAllText(meta));
        if (!doc.RootElement.TryGetProperty("border", out var b) || b.GetArrayLength() != 4)
            throw new InvalidDataException($"{meta}: \"border\" must be [left, bottom, right, top]");
        return new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
    }

    /// <summary>An audio clip, or null when missing.</summary>
    public AudioClip? LoadAudioClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached) && cached is not { IsReleased: true })
            return cached;
        var file = Locate(path, AudioExtensions);
        var clip = file == null ? null : new AudioClip(System.IO.Path.GetFileNameWithoutExtension(file), file);
        if (clip != null)
        {
            try
            {
                AudioFileInfo.MeasureInto(clip);
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
                _world.Log.Error($"audio clip {file} cannot be read: {e.Message}");
                clip = null;
            }
        }
        _clips[path] = clip;
        return clip;
    }

    /// <summary>Every audio clip directly in a folder, ordered by file name.</summary>
    public List<AudioClip> LoadAllAudioClips(string folder)
    {
        var result = new List<AudioClip>();
        var dir = System.IO.Path.Combine(Root, folder.Replace('\\', '/').Trim('/'));
        if (!Directory.Exists(dir))
            return result;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(dir))
        {
            var ext = System.IO.Path.GetExtension(file);
            if (Array.Exists(AudioExtensions, e => e.Equals(ext, StringComparison.OrdinalIgnoreCase)))
                names.Add(System.IO.Path.GetFileNameWithoutExtension(file));
        }
        foreach (var name in names)
        {
            var clip = LoadAudioClip(folder.TrimEnd('/') + "/" + name);
            if (clip != null)
                result.Add(clip);
        }
        return result;
    }

    /// <summary>A template by path ("templates/ui/panel"), or an error naming the file and the place.</summary>
    public Template LoadTemplate(string path) => _world.Templates.Load(path);

    /// <summary>
    /// Releases every cached picture and clip that no live object uses any more (the drawing and audio
    /// layers free their data); texts and templates are dropped from the cache. Returns how many were released.
    /// </summary>
    public int UnloadUnused()
    {
        _inUse.Clear();
        foreach (var root in _world.Roots)
            CollectInUse(root);
        int released = 0;
        foreach (var (key, sprite) in _sprites.ToArray())
        {
            if (sprite == null || _inUse.Contains(sprite))
                continue;
            sprite.Release();
            _sprites.Remove(key);
            released++;
        }
        foreach (var (key, clip) in _clips.ToArray())
        {
            if (clip == null || _inUse.Contains(clip))
                continue;
            clip.Release();
            _clips.Remove(key);
            released++;
        }
        _texts.Clear();
        _world.Templates.ClearCache();
        return released;
    }

    private void CollectInUse(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is IResourceUser user)
                user.CollectResources(_inUse);
            else
                ComponentFields.CollectResources(c, _inUse);
        }
        foreach (var child in obj.Children)
            CollectInUse(child);
    }
}
