using Fernway.Engine.Platform;
using Fernway.Engine.Resources;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// What the drawing layer loads for sprites (textures), by picture file: each file is loaded once and
/// shared by every sprite of that file. A sprite keeps a handle in its <see cref="Sprite.RendererData"/>;
/// when the resources release the sprite the handle is disposed, and the data goes once no sprite
/// of its file is left. A file whose data cannot be loaded (a body that does not decode) is logged
/// once and gives no data: the sprite draws nothing.
/// </summary>
public sealed class SpriteDataCache<T> : IDisposable where T : class, IDisposable
{
    private sealed class Entry(string file, T data)
    {
        public readonly string File = file;
        public readonly T Data = data;
        public int Users;
    }

    private sealed class Handle(SpriteDataCache<T> owner, Entry entry) : IDisposable
    {
        public readonly SpriteDataCache<T> Owner = owner;
        public readonly Entry Entry = entry;
        public bool Disposed;

        public void Dispose()
        {
            if (Disposed)
                return;
            Disposed = true;
            Owner.Release(Entry);
        }
    }

    private readonly Func<string, T> _load;
    private readonly ILog _log;
    private readonly Dictionary<string, Entry> _byFile = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    /// <param name="load">Loads the data of a picture file; it may throw for a file that does not decode.</param>
    /// <param name="log">Where a file that fails to load is told, once.</param>
    public SpriteDataCache(Func<string, T> load, ILog log)
    {
        _load = load;
        _log = log;
    }

    /// <summary>Picture files with live data.</summary>
    public int LoadedCount => _byFile.Count;

    /// <summary>True while the picture file has live data.</summary>
    public bool IsLoaded(string file) => _byFile.ContainsKey(file);

    /// <summary>True when the sprite's data is there or its file is known not to load: nothing is left to do for it.</summary>
    public bool IsSettled(Sprite sprite) => _byFile.ContainsKey(sprite.Path) || _failed.Contains(sprite.Path);

    /// <summary>The data of a sprite, loaded from its file on first use; null when the file does not load.</summary>
    public T? Get(Sprite sprite) => Get(sprite, _load);

    /// <summary>
    /// The data of a sprite, made by <paramref name="load"/> from its file when the file has none yet
    /// (for data prepared ahead, such as pixels decoded on another thread); null when it does not load.
    /// </summary>
    public T? Get(Sprite sprite, Func<string, T> load)
    {
        if (sprite.RendererData is Handle { Disposed: false } handle && handle.Owner == this)
            return handle.Entry.Data;
        if (!_byFile.TryGetValue(sprite.Path, out var entry))
        {
            if (_failed.Contains(sprite.Path))
                return null;
            T data;
            try
            {
                data = load(sprite.Path);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Decoders report a damaged body with exceptions of their own choosing; any of them means "no picture".
                _failed.Add(sprite.Path);
                _log.Error($"picture {sprite.Path} cannot be drawn: {e.Message}");
                return null;
            }
            entry = new Entry(sprite.Path, data);
            _byFile.Add(sprite.Path, entry);
        }
        entry.Users++;
        (sprite.RendererData as IDisposable)?.Dispose();
        sprite.RendererData = new Handle(this, entry);
        return entry.Data;
    }

    private void Release(Entry entry)
    {
        if (--entry.Users > 0 || !_byFile.Remove(entry.File))
            return;
        entry.Data.Dispose();
    }

    /// <summary>Disposes all data (at the end of the run).</summary>
    public void Dispose()
    {
        foreach (var entry in _byFile.Values)
            entry.Data.Dispose();
        _byFile.Clear();
    }
}
