using System.Numerics;
using System.Text.Json;
using Fernway.Engine.Audio;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Resources;

/// <summary>
/// Resources by path from the content folder, loaded once and cached: texts (".json", ".txt"),
/// pictures (".png", with an optional "name.png.meta.json" giving sliced borders) and audio clips
/// (".ogg", ".wav"). Paths use "/" and may leave out the extension.
/// </summary>
/// <remarks>
/// Every path goes through <see cref="ContentFolder"/>: one that would leave the content folder is
/// refused. A picture or sound whose file is damaged is logged once, by file, and loads as null, so
/// that the game goes on without it.
/// </remarks>
public sealed class ResourceCache
{
    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] SpriteExtensions = [".png"];
    private static readonly string[] AudioExtensions = [".ogg", ".wav"];

    /// <summary>What a path gave: the resource, or why there is none (a path to fix, or simply no file).</summary>
    private sealed class Entry<T>(T? value, string? problem, bool missing) where T : class
    {
        public readonly T? Value = value;
        public readonly string? Problem = problem;
        public readonly bool Missing = missing;
    }

    private readonly World _world;
    private readonly ContentFolder _folder;
    private readonly Dictionary<string, Entry<TextAsset>> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry<Sprite>> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<object> _inUse = new(ReferenceEqualityComparer.Instance);

    internal ResourceCache(World world)
    {
        _world = world;
        _folder = new ContentFolder(world.Services.ContentRoot);
    }

    public string Root => _folder.Root;

    /// <summary>Told after <see cref="UnloadUnused"/> has dropped its caches, for caches built on resources (templates).</summary>
    public event Action? Unloaded;

    /// <summary>The file a resource path names, or null when there is none or the path is refused.</summary>
    public string? Locate(string path, ReadOnlySpan<string> extensions) => Locate(path, extensions, out _);

    /// <summary>
    /// The file a resource path names, or null: with <paramref name="refusal"/> saying why when the
    /// path may not be used (it leaves the content folder), or null when there is simply no such file.
    /// </summary>
    public string? Locate(string path, ReadOnlySpan<string> extensions, out string? refusal)
    {
        var direct = _folder.Resolve(path, out refusal);
        if (direct == null)
            return null;
        foreach (var ext in extensions)
        {
            if (path.EndsWith(ext, StringComparison.OrdinalIgnoreCase) && File.Exists(direct))
                return direct;
        }
        foreach (var ext in extensions)
        {
            var candidate = _folder.Resolve(path + ext, out refusal);
            if (candidate != null && File.Exists(candidate))
                return candidate;
            if (refusal != null)
                return null;
        }
        return null;
    }

    /// <summary>A text resource, or null when missing (a refused path or unreadable file is logged).</summary>
    public TextAsset? LoadText(string path) => Public(TextEntry(path, out bool created), created);

    /// <summary>Every text resource directly in a folder, ordered by file name.</summary>
    public List<TextAsset> LoadAllTexts(string folder)
    {
        var result = new List<TextAsset>();
        foreach (var file in FilesOf(folder))
        {
            var ext = System.IO.Path.GetExtension(file);
            if (!ext.Equals(".json", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".txt", StringComparison.OrdinalIgnoreCase))
                continue;
            if (file.EndsWith(".meta.json", StringComparison.OrdinalIgnoreCase))
                continue;
            var asset = LoadText(folder.TrimEnd('/') + "/" + System.IO.Path.GetFileNameWithoutExtension(file));
            if (asset != null)
                result.Add(asset);
        }
        return result;
    }

    /// <summary>A picture as a sprite, or null when missing, refused or not a PNG picture we can take (the last two logged).</summary>
    public Sprite? LoadSprite(string path) => Public(SpriteEntry(path, out bool created), created);

    /// <summary>An audio clip, or null when missing, refused or not a sound file we can play (the last two logged).</summary>
    public AudioClip? LoadAudioClip(string path) => Public(ClipEntry(path, out bool created), created);

    /// <summary>Every audio clip directly in a folder, ordered by file name.</summary>
    public List<AudioClip> LoadAllAudioClips(string folder)
    {
        var result = new List<AudioClip>();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in FilesOf(folder))
        {
            var ext = System.IO.Path.GetExtension(file);
            foreach (var known in AudioExtensions)
            {
                if (known.Equals(ext, StringComparison.OrdinalIgnoreCase))
                    names.Add(System.IO.Path.GetFileNameWithoutExtension(file));
            }
        }
        var paths = new List<string>(names.Count);
        foreach (var name in names)
            paths.Add(folder.TrimEnd('/') + "/" + name);
        MeasureClips(paths);
        foreach (var path in paths)
        {
            var clip = LoadAudioClip(path);
            if (clip != null)
                result.Add(clip);
        }
        return result;
    }

    /// <summary>
    /// A resource a template names by "res:path": null with <paramref name="problem"/> set when the
    /// author must fix the reference (refused path, no such file, bad metadata); null alone when the
    /// file is damaged (logged), so that the copy goes on without it.
    /// </summary>
    internal object? LoadReferenced(Type type, string path, out string? problem)
    {
        if (type == typeof(Sprite))
            return Referenced(SpriteEntry(path, out _), type, path, out problem);
        if (type == typeof(AudioClip))
            return Referenced(ClipEntry(path, out _), type, path, out problem);
        return Referenced(TextEntry(path, out _), type, path, out problem);
    }

    /// <summary>
    /// Releases every cached picture and clip that no live object uses any more (the drawing and audio
    /// layers free their data); texts are dropped from the cache, and <see cref="Unloaded"/> is told.
    /// Returns how many were released.
    /// </summary>
    public int UnloadUnused()
    {
        _inUse.Clear();
        CollectInUse(_inUse);
        int released = 0;
        foreach (var (key, entry) in _sprites.ToArray())
        {
            if (entry.Value is not { } sprite || _inUse.Contains(sprite))
                continue;
            sprite.Release();
            _sprites.Remove(key);
            released++;
        }
        foreach (var (key, entry) in _clips.ToArray())
        {
            if (entry.Value is not { } clip || _inUse.Contains(clip))
                continue;
            clip.Release();
            _clips.Remove(key);
            released++;
        }
        _texts.Clear();
        Unloaded?.Invoke();
        return released;
    }

    private T? Public<T>(Entry<T> entry, bool created) where T : class
    {
        if (created && entry.Problem != null && !entry.Missing)
            _world.Log.Error(entry.Problem);
        return entry.Value;
    }

    private object? Referenced<T>(Entry<T> entry, Type type, string path, out string? problem) where T : class
    {
        problem = entry.Problem ?? (entry.Missing ? $"no {type.Name} at \"{path}\" in {Root}" : null);
        return entry.Value;
    }

    private Entry<TextAsset> TextEntry(string path, out bool created)
    {
        created = !_texts.TryGetValue(path, out var entry);
        if (entry != null)
            return entry;
        var file = Locate(path, TextExtensions, out var refusal);
        if (file == null)
            entry = new Entry<TextAsset>(null, refusal, missing: refusal == null);
        else
        {
            try
            {
                entry = new Entry<TextAsset>(new TextAsset(System.IO.Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)), null, false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                entry = new Entry<TextAsset>(null, $"text {file} cannot be read: {e.Message}", false);
            }
        }
        _texts[path] = entry;
        return entry;
    }

    private Entry<Sprite> SpriteEntry(string path, out bool created)
    {
        created = !_sprites.TryGetValue(path, out var entry) || entry.Value is { IsReleased: true };
        if (!created)
            return entry!;
        var file = Locate(path, SpriteExtensions, out var refusal);
        if (file == null)
            entry = new Entry<Sprite>(null, refusal, missing: refusal == null);
        else
        {
            string? bad;
            int w = 0, h = 0;
            try
            {
                bad = PngInfo.Check(file, out w, out h);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bad = e.Message;
            }
            if (bad != null)
            {
                // A damaged picture is the artist's to fix; the game goes on without it.
                _world.Log.Error($"picture {file} cannot be used: {bad}");
                entry = new Entry<Sprite>(null, null, false);
            }
            else
            {
                var border = ReadBorder(file, w, h, out var metaProblem);
                entry = metaProblem != null
                    ? new Entry<Sprite>(null, metaProblem, false)
                    : new Entry<Sprite>(new Sprite(System.IO.Path.GetFileNameWithoutExtension(file), file, w, h, border), null, false);
            }
        }
        _sprites[path] = entry;
        return entry;
    }

    /// <summary>The sliced borders of "name.png.meta.json": four finite numbers, none negative, that fit in the picture.</summary>
    private static Vector4 ReadBorder(string file, int width, int height, out string? problem)
    {
        problem = null;
        var meta = file + ".meta.json";
        if (!File.Exists(meta))
            return Vector4.Zero;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(meta));
        }
        catch (JsonException e)
        {
            problem = $"{meta}: not valid JSON (line {e.LineNumber + 1}): {e.Message}";
            return Vector4.Zero;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{meta}: cannot be read: {e.Message}";
            return Vector4.Zero;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"{meta}: must be a JSON object {{\"border\": [left, bottom, right, top]}}";
                return Vector4.Zero;
            }
            if (!root.TryGetProperty("border", out var b))
                return Vector4.Zero;
            Span<float> v = stackalloc float[4];
            if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4)
            {
                problem = $"{meta}: \"border\" must be [left, bottom, right, top]";
                return Vector4.Zero;
            }
            for (int i = 0; i < 4; i++)
            {
                if (b[i].ValueKind != JsonValueKind.Number || !b[i].TryGetDouble(out var d) || !double.IsFinite(d) || d < 0 || d > PngInfo.MaxSide)
                {
                    problem = $"{meta}: \"border\" [{i}] must be a number of pixels from 0 to the picture's size, found {b[i].GetRawText()}";
                    return Vector4.Zero;
                }
                v[i] = (float)d;
            }
            if (v[0] + v[2] > width || v[1] + v[3] > height)
            {
                problem = $"{meta}: \"border\" [{v[0]}, {v[1]}, {v[2]}, {v[3]}] is larger than the {width}x{height} picture";
                return Vector4.Zero;
            }
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
    }

    private Entry<AudioClip> ClipEntry(string path, out bool created)
    {
        created = !_clips.TryGetValue(path, out var entry) || entry.Value is { IsReleased: true };
        if (!created)
            return entry!;
        var file = Locate(path, AudioExtensions, out var refusal);
        return ClipEntry(path, file, refusal, file == null ? default : Measure(file));
    }

    private Entry<AudioClip> ClipEntry(string path, string? file, string? refusal, (float Length, Exception? Error) measured)
    {
        Entry<AudioClip> entry;
        if (file == null)
            entry = new Entry<AudioClip>(null, refusal, missing: refusal == null);
        else if (measured.Error != null)
        {
            // A damaged sound is logged once and left out; the game goes on silent for it.
            _world.Log.Error($"audio clip {file} cannot be read: {measured.Error.Message}");
            entry = new Entry<AudioClip>(null, null, false);
        }
        else
            entry = new Entry<AudioClip>(new AudioClip(System.IO.Path.GetFileNameWithoutExtension(file), file) { Length = measured.Length }, null, false);
        _clips[path] = entry;
        return entry;
    }

    /// <summary>A sound file's length from its header, or why it cannot be read.</summary>
    private static (float Length, Exception? Error) Measure(string file)
    {
        try
        {
            return (AudioFileInfo.Read(file).Length, null);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return (0f, e);
        }
    }

    /// <summary>
    /// Makes the entries of the clips not cached yet, finding their files and reading their headers at
    /// once on worker threads (one after another they are most of a folder's loading time); entries,
    /// and the errors of damaged files, are made in the order of <paramref name="paths"/>, as one by one.
    /// </summary>
    private void MeasureClips(List<string> paths)
    {
        var fresh = new List<string>();
        foreach (var path in paths)
        {
            if (!_clips.TryGetValue(path, out var entry) || entry.Value is { IsReleased: true })
                fresh.Add(path);
        }
        var found = new (string? File, string? Refusal, (float Length, Exception? Error) Measured)[fresh.Count];
        // Locating only reads the file system (the content folder's own links were resolved when it was listed).
        Parallel.For(0, fresh.Count, i =>
        {
            var file = Locate(fresh[i], AudioExtensions, out var refusal);
            found[i] = (file, refusal, file == null ? default : Measure(file));
        });
        for (int i = 0; i < fresh.Count; i++)
        {
            var entry = ClipEntry(fresh[i], found[i].File, found[i].Refusal, found[i].Measured);
            // Told as a single load would tell it: a refused clip is logged.
            Public(entry, created: true);
        }
    }

    /// <summary>The files directly in a content folder; a refused folder is logged and gives none.</summary>
    private string[] FilesOf(string folder)
    {
        var dir = _folder.Resolve(folder, out var refusal);
        if (dir == null)
        {
            _world.Log.Error(refusal!);
            return [];
        }
        if (!Directory.Exists(dir))
            return [];
        string[] files;
        try
        {
            files = Directory.GetFiles(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"folder {dir} cannot be read: {e.Message}");
            return [];
        }
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Adds every picture and clip that a live object holds (inactive objects included), through
    /// <see cref="IResourceUser"/> or the components' authored fields: what <see cref="UnloadUnused"/> keeps.
    /// </summary>
    public void CollectInUse(ISet<object> inUse)
    {
        foreach (var root in _world.Roots)
            CollectInUse(root, inUse);
    }

    private static void CollectInUse(SceneObject obj, ISet<object> inUse)
    {
        foreach (var c in obj.Components)
        {
            if (c is IResourceUser user && !c.IsFaulted)
                CollectFrom(user, c, inUse);
            else
                ComponentFields.CollectResources(c, inUse);
        }
        foreach (var child in obj.Children)
            CollectInUse(child, inUse);
    }

    // A component's own account of what it uses is component code: behind the fault barrier, and
    // when it throws, its authored fields still count so that nothing it shows is released.
    private static void CollectFrom(IResourceUser user, Component component, ISet<object> inUse)
    {
        try
        {
            user.CollectResources(inUse);
        }
        catch (Exception e) when (FaultBarrier.IsContainable(e))
        {
            FaultBarrier.Fault(component, "CollectResources", e);
            ComponentFields.CollectResources(component, inUse);
        }
    }
}
