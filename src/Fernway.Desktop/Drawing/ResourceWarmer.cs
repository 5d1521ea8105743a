using System.Diagnostics;
using Fernway.Engine;
using FontStashSharp;
using FontStashSharp.Interfaces;

using Microsoft.Xna.Framework.Graphics;
using Fernway.Engine.Resources;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Prepares what a scene may draw before it shows, so that a screen switch, a language change or a
/// tween draws no picture and no glyph for the first time: it hears the world's preparation requests,
/// decodes the pictures on worker threads at once, and on the drawing thread, a slice of time per
/// frame, creates the textures of those the atlas does not hold and rasterizes the glyphs of every
/// text value at the size it is drawn at (laid out as it will be, best fit included).
/// </summary>
/// <remarks>
/// <para>Nothing is prepared in the frame of the request itself, which is the scene's first and draws what
/// it shows anyway; the work then runs in the frames after, at most <see cref="Step"/>'s budget each
/// (one item may overrun it). A new scene's request replaces the one in progress; values asked for one
/// element are added to it. Idle, a step allocates nothing.</para>
/// <para>Each picture is decoded once, in straight alpha: the atlas packs from those pixels
/// (<see cref="Pixels"/>), and only a picture the atlas does not hold gets a texture of its own.</para>
/// </remarks>
public sealed class ResourceWarmer
{
    /// <summary>The drawing thread's time given to preparation per frame, in seconds.</summary>
    public const double DefaultBudget = 0.004;

    private readonly GraphicsDevice _device;
    private readonly SpriteDataCache<Texture2D> _textures;
    private readonly FontSystem? _fonts;
    private readonly ILog _log;
    private readonly Func<string, bool> _inAtlas;
    private readonly NullGlyphs _sink;
    private readonly Dictionary<string, Task<DecodedImage>> _decoding = new(StringComparer.Ordinal);
    private PrepareList? _list;
    private string? _scene;
    private int _sprites;
    private int _atlasSprites;
    private int _texts;
    private int _nextSprite;
    private int _nextText;
    private bool _fresh;
    private EarlyDecodes? _early;

    /// <param name="log">Told once a scene's preparation is done.</param>
    /// <param name="inAtlas">Whether a picture file is drawn from the atlas (it then needs no texture).</param>
    /// <param name="early">Pictures decoding since before the warmer existed (the start scene's), taken by its first request.</param>
    public ResourceWarmer(GraphicsDevice device, SpriteDataCache<Texture2D> textures, FontSystem? fonts, ILog log, Func<string, bool> inAtlas, EarlyDecodes? early = null)
    {
        _early = early;
        _device = device;
        _textures = textures;
        _fonts = fonts;
        _log = log;
        _inAtlas = inAtlas;
        _sink = new NullGlyphs(device);
    }

    /// <summary>True when nothing is left to prepare.</summary>
    public bool IsIdle => _list == null;

    /// <summary>Takes a world's request (hook it to <see cref="ResourcePreparation.Requested"/>) and starts decoding its pictures.</summary>
    public void OnRequested(World world, PrepareList list)
    {
        if (list.AddsToLast)
        {
            Add(list);
            return;
        }
        _list = list;
        _scene = world.Scenes.ActiveScene;
        _sprites = 0;
        _atlasSprites = 0;
        _texts = 0;
        _nextSprite = 0;
        _nextText = 0;
        _fresh = true;
        _decoding.Clear();
        foreach (var sprite in list.Sprites)
        {
            if (!_textures.IsSettled(sprite) && !_decoding.ContainsKey(sprite.Path))
            {
                var file = sprite.Path;
                _decoding.Add(file, _early?.Take(file) ?? Task.Run(() => Textures.DecodeStraight(file)));
            }
        }
        // Early decodes serve the first scene only.
        _early?.Close();
        _early = null;
    }

    // Values of one element on top of the scene's request: behind what is left of it, or alone.
    private void Add(PrepareList list)
    {
        if (_list == null)
        {
            _list = new PrepareList { AddsToLast = true };
            _nextSprite = 0;
            _nextText = 0;
        }
        foreach (var text in list.Texts)
            _list.AddText(text.Element, text.Value);
    }

    /// <summary>
    /// A picture file's texture for the texture cache's own loading (a sprite drawn before its turn
    /// here): from the pixels being decoded for the request, waiting for them, or decoded now.
    /// </summary>
    public Texture2D Load(string file) =>
        _decoding.TryGetValue(file, out var task) ? Textures.Create(_device, Textures.Premultiplied(task.GetAwaiter().GetResult())) : Textures.Load(_device, file);

    /// <summary>
    /// A picture file's pixels for the atlas (straight alpha): those decoded for the request, waiting
    /// for them, or decoded now; null when the file does not decode (drawing it from its own texture
    /// then reports why).
    /// </summary>
    public DecodedImage? Pixels(string file)
    {
        if (!_decoding.TryGetValue(file, out var task))
            return AtlasPictures.Decode(file);
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Prepares for up to <paramref name="budgetSeconds"/> of the calling (drawing) thread's time; call once per frame before drawing.</summary>
    public void Step(double budgetSeconds = DefaultBudget)
    {
        if (_list == null)
            return;
        if (_fresh)
        {
            _fresh = false;
            return;
        }
        long end = Stopwatch.GetTimestamp() + (long)(budgetSeconds * Stopwatch.Frequency);
        var sprites = _list.Sprites;
        // Pictures whose decoding has not finished are left for a later frame; texts need not wait for them.
        int waiting = -1;
        for (; _nextSprite < sprites.Count && Stopwatch.GetTimestamp() < end; _nextSprite++)
        {
            var sprite = sprites[_nextSprite];
            if (sprite.IsReleased || _textures.IsSettled(sprite))
                continue;
            if (_inAtlas(sprite.Path))
            {
                _atlasSprites++;
                continue;
            }
            if (!_decoding.TryGetValue(sprite.Path, out var task))
                continue;
            if (!task.IsCompleted)
            {
                waiting = _nextSprite;
                break;
            }
            // A file that failed to decode rethrows here, inside the cache, which logs it once.
            _textures.Get(sprite, Load);
            _sprites++;
        }
        var texts = _list.Texts;
        for (; _nextText < texts.Count && Stopwatch.GetTimestamp() < end; _nextText++)
        {
            Rasterize(texts[_nextText]);
            _texts++;
        }
        if (waiting >= 0)
            _nextSprite = waiting;
        else if (_nextSprite >= sprites.Count && _nextText >= texts.Count)
        {
            bool scene = !_list.AddsToLast;
            _list = null;
            _decoding.Clear();
            if (scene)
                _log.Info($"prepared scene {_scene}: {_atlasSprites} pictures in the atlas, {_sprites} textures of pictures outside it, {_texts} text values");
        }
    }

    /// <summary>Lays the value out in its element as it will be drawn and rasterizes its glyphs, then puts the element's own value back.</summary>
    private void Rasterize(TextVariant variant)
    {
        var text = variant.Element;
        if (_fonts == null || text.IsDestroyed || text.SceneObject.IsDestroyed)
            return;
        var shown = text.Value;
        text.Value = variant.Value;
        try
        {
            var lines = text.Lines;
            int fontSize = text.ResolvedFontSize;
            if (lines.Count == 0 || fontSize <= 0)
                return;
            // The same size the renderer rasterizes at.
            int pixels = UiRenderer.GlyphPixels(fontSize, text.Transform.GetWorldMatrix());
            if (pixels < 1)
                return;
            var font = _fonts.GetFont(pixels);
            var value = text.Value;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.Length > 0)
                    font.DrawText(_sink, new StringSegment(value, line.Start, line.Length), Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
            }
        }
        finally
        {
            text.Value = shown;
        }
    }

    /// <summary>Takes the glyph quads of a text and draws nothing: the glyphs are rasterized into the atlas on the way.</summary>
    private sealed class NullGlyphs(GraphicsDevice device) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice => device;

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
        }
    }
}
