using Fernway.Desktop.Fonts;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using EColor = Fernway.Engine.Color;
using Image = Fernway.Engine.Ui.Image;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Draws a world's interface: canvases in sort order, then the particle layer of its cameras over them (<see cref="ParticleRenderer"/>); each tree in hierarchy order (an object's
/// graphics, then its children, later siblings on top). Images and texts are placed by their full
/// world matrix, so rotation, scale and pivot apply; canvas-group alpha multiplies down the tree;
/// a mask clips its descendants to its rectangle (nested masks intersect). Nothing is allocated per
/// frame once pictures and glyphs are loaded.
/// </summary>
/// <remarks>
/// Pictures come from the atlas of the drawn world's scene, flat colours from the white texel of an
/// atlas page, and glyphs (as far as the font system can) from the first page too, so that a screen
/// takes few draw calls: a new one only where a picture outside the atlas, a later page or a mask
/// comes between. Pictures outside the atlas are drawn from textures of their own.
/// </remarks>
public sealed class UiRenderer : IDisposable
{
    private readonly UiBatch _batch;
    private readonly GlyphSink _glyphs;
    private readonly SpriteDataCache<Texture2D> _textures;
    private readonly FontSystem? _fonts;
    private readonly TextureAtlas<Texture2D> _atlas;
    private readonly Mesh _mesh = new();
    private readonly ParticleRenderer _particles;
    private readonly GrayTextures _gray;
    private readonly System.Text.StringBuilder _line = new(256);
    private int _screenWidth;
    private int _screenHeight;
    // Counts drawn frames, to tell images that change in frames running (see ImageMotion).
    private int _frame;

    /// <param name="decode">A picture file's pixels for the atlas (straight alpha), or null when it does not decode; by default read from the file.</param>
    public UiRenderer(GraphicsDevice device, SpriteDataCache<Texture2D> textures, FontChain fonts, Func<string, DecodedImage?>? decode = null)
    {
        _batch = new UiBatch(device);
        _glyphs = new GlyphSink(device);
        _textures = textures;
        var pages = new TexturePages(device);
        var first = pages.Create(FontChain.GlyphPageSize);
        // The top half of the first page is for pictures, the rest for glyphs, when the font system still takes it.
        GlyphsShareFirstPage = fonts.ShareFirstPage(first, new Microsoft.Xna.Framework.Rectangle(0, 0, FontChain.GlyphPageSize, SharedPictureRows));
        int pictureRows = GlyphsShareFirstPage ? SharedPictureRows : FontChain.GlyphPageSize;
        _atlas = new TextureAtlas<Texture2D>(pages, first, FontChain.GlyphPageSize, pictureRows, AtlasPadding, MaxAtlasPages, decode ?? AtlasPictures.Decode);
        _fonts = fonts.System;
        _particles = new ParticleRenderer(device, _atlas, textures);
        _gray = new GrayTextures(device);
    }

    /// <summary>Rows of the first atlas page kept for pictures when glyphs share it.</summary>
    public const int SharedPictureRows = 1024;

    /// <summary>Edge pixels repeated around every picture of the atlas (bilinear filtering reads one).</summary>
    public const int AtlasPadding = 2;

    /// <summary>Atlas pages at most; pictures beyond them are drawn from their own textures.</summary>
    public const int MaxAtlasPages = 8;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _batch.DrawCalls + _particles.DrawCalls;

    /// <summary>Atlas pages in use (the first, shared with glyphs, included).</summary>
    public int AtlasPages => _atlas.PageCount;

    /// <summary>Picture files in the atlas.</summary>
    public int AtlasPictureCount => _atlas.PackedCount;

    /// <summary>True when the picture file is drawn from the atlas.</summary>
    public bool InAtlas(string file) => _atlas.Contains(file);

    /// <summary>True when the glyphs were given the lower part of the first atlas page (and draw in one batch with the pictures).</summary>
    public bool GlyphsShareFirstPage { get; }

    /// <summary>Glyph textures of the font system (the first atlas page among them when shared).</summary>
    public int GlyphPages => _fonts?.Atlases.Count ?? 0;

    /// <summary>Told of every image and text line drawn while set.</summary>
    public IDrawRecorder? Recorder { get; set; }

    /// <summary>Draws the world's canvases on the current render target.</summary>
    public void Draw(World world)
    {
        // The atlas follows the world drawn: what its scene uses now, and after every scene load.
        _atlas.Attach(world);
        var viewport = _batch.Device.Viewport;
        _screenWidth = viewport.Width;
        _screenHeight = viewport.Height;
        _frame++;
        _batch.Begin(_screenWidth, _screenHeight);
        var canvases = world.Canvases.All;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
                continue;
            var root = canvas.SceneObject;
            var clip = ScreenClip.Screen(_screenWidth, _screenHeight);
            float alpha = 1f;
            // A canvas inside another tree is drawn in its own turn, under its ancestors' groups and masks.
            for (var p = root.Parent; p != null; p = p.Parent)
                ApplyAncestor(p, ref alpha, ref clip);
            if (alpha > 0f && !clip.IsEmpty)
                DrawObject(root, alpha, clip, isRoot: true);
        }
        _batch.End();
        // The particle layer goes over the whole interface.
        _particles.Draw(world, _screenWidth, _screenHeight, Recorder);
    }

    private static void ApplyAncestor(SceneObject obj, ref float alpha, ref ScreenClip clip)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
                alpha *= group.Alpha;
            else if (components[i] is Mask { Enabled: true })
                clip = clip.Intersect(MaskClip(obj));
        }
    }

    private void DrawObject(SceneObject obj, float alpha, ScreenClip clip, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            return;
        // The object says which interface components it holds, so most objects (panels, images with
        // behaviours beside them) are drawn without a look at each component.
        var kinds = obj.UiKinds;
        bool masked = false;
        if ((kinds & (UiComponentKinds.CanvasGroup | UiComponentKinds.Mask | UiComponentKinds.Canvas)) != 0)
        {
            var components = obj.ComponentSpan;
            for (int i = 0; i < components.Length; i++)
            {
                var c = components[i];
                if (c is CanvasGroup { Enabled: true } group)
                    alpha *= group.Alpha;
                else if (c is Mask { Enabled: true })
                    masked = true;
                else if (!isRoot && c is Canvas)
                    return;
            }
        }
        if (alpha <= 0f)
            return;
        var graphic = obj.FirstGraphic;
        if (graphic != null)
        {
            _batch.SetClip(clip);
            if ((kinds & UiComponentKinds.MoreGraphics) == 0)
                DrawGraphic(graphic, alpha);
            else
            {
                var components = obj.ComponentSpan;
                for (int i = 0; i < components.Length; i++)
                {
                    if (components[i] is Graphic each)
                        DrawGraphic(each, alpha);
                }
            }
        }
        if (masked)
        {
            clip = clip.Intersect(MaskClip(obj));
            if (clip.IsEmpty)
                return;
        }
        // Most objects are leaves; their transform says so without a look at their child list.
        if (!obj.Transform.HasChildren)
            return;
        var children = obj.ChildSpan;
        for (int i = 0; i < children.Length; i++)
        {
            Prefetch(children, i);
            DrawObject(children[i], alpha, clip, isRoot: false);
        }
    }

    // Siblings ahead of the one drawn now are asked into the caches in steps, each reading only
    // what an earlier step brought in: the object, then its transform and graphic, then the
    // graphic's prepared vertices, then their arrays.
    private const int ObjectsAhead = 8;
    private const int PartsAhead = 4;
    private const int PreparedAhead = 2;
    private const int ArraysAhead = 1;

    private static void Prefetch(ReadOnlySpan<SceneObject> siblings, int current)
    {
        if (current + ObjectsAhead < siblings.Length)
            CachePrefetch.Object(siblings[current + ObjectsAhead], 2);
        if (current + PartsAhead < siblings.Length)
        {
            var next = siblings[current + PartsAhead];
            CachePrefetch.Object(next.Transform, 4);
            CachePrefetch.Object(next.FirstGraphic, 2);
        }
        if (current + PreparedAhead < siblings.Length)
            CachePrefetch.Object(siblings[current + PreparedAhead].FirstGraphic?.DrawCache, 4);
        // A moving image is drawn without its kept vertices.
        if (current + ArraysAhead < siblings.Length && siblings[current + ArraysAhead].FirstGraphic?.DrawCache is PreparedImage { Motion.Moving: false } prepared)
            prepared.Vertices.Prefetch();
    }

    private void DrawGraphic(Graphic graphic, float alpha)
    {
        if (!graphic.Enabled)
            return;
        if (graphic is Image image)
            DrawImage(image, alpha);
        else if (graphic is Text text)
            DrawText(text, alpha);
    }

    private static ScreenClip MaskClip(SceneObject obj)
    {
        Span<NVector2> corners = stackalloc NVector2[4];
        obj.Transform.GetWorldCorners(corners);
        return ScreenClip.Bounds(corners);
    }

    /// <summary>The colour an element is drawn in: its own, or its grey when its material draws it grey.</summary>
    public static Fernway.Engine.Color DrawnColor(Graphic graphic) =>
        graphic.Material is { Grayscale: true } ? Material.ToGray(graphic.Color) : graphic.Color;

    private void DrawImage(Image image, float alpha)
    {
        if (image.DrawCache is not PreparedImage prepared)
            image.DrawCache = prepared = new PreparedImage();
        var sprite = image.Sprite;
        Texture2D? texture;
        UvRect region;
        if (sprite == null)
            texture = _atlas.White(_batch.Texture, out region);
        else if (image.Material is { Grayscale: true })
        {
            // The atlas holds the picture's own colours; a grey drawing takes the picture's grey copy.
            int made = _gray.LoadedCount;
            texture = _gray.Get(sprite);
            region = UvRect.Whole;
            if (_gray.LoadedCount != made)
                _batch.BindingsChanged();
        }
        else if (ReferenceEquals(sprite, prepared.Sprite) && prepared.AtlasGeneration == _atlas.Generation && prepared.Page != null)
        {
            texture = prepared.Page;
            region = prepared.Region;
        }
        else if (_atlas.TryGet(sprite, out texture, out region))
        {
            prepared.Sprite = sprite;
            prepared.AtlasGeneration = _atlas.Generation;
            prepared.Page = texture;
            prepared.Region = region;
        }
        else
        {
            int loaded = _textures.LoadedCount;
            texture = _textures.Get(sprite);
            region = UvRect.Whole;
            if (_textures.LoadedCount != loaded)
                _batch.BindingsChanged();
        }
        if (texture == null)
            return;
        if (Recorder != null)
            prepared.StopMoving();
        else if (prepared.Motion.Moving && DrawMoving(prepared, image, texture, region, alpha))
            return;
        if (ImageGeometry.Prepare(prepared, image, texture, region, alpha, _mesh))
        {
            if (prepared.Vertices.VertexCount > 0 && Recorder != null)
            {
                ImageGeometry.Build(image, _mesh);
                Recorder.Image(texture, region, _mesh, image.Transform.GetWorldMatrix(), Premultiply(DrawnColor(image), alpha));
            }
            prepared.Motion.Built(_frame, image.Transform.LayoutVersion, ImageGeometry.IsPlainQuad(image));
        }
        _batch.Add(prepared.Vertices);
    }

    // A moving plain image whose layout changed again is written straight into the batch (the same
    // vertices its kept ones would have). One whose layout stayed goes back to kept vertices, built
    // afresh; false then, and the caller draws it the usual way.
    private bool DrawMoving(PreparedImage prepared, Image image, Texture2D texture, in UvRect region, float alpha)
    {
        var transform = image.Transform;
        if (!prepared.Motion.MovedAgain(transform.LayoutVersion, ImageGeometry.IsPlainQuad(image)))
        {
            prepared.Invalidate();
            return false;
        }
        var color = Premultiply(DrawnColor(image), alpha);
        if (color.A == 0)
            return true;
        var rect = transform.Rect;
        _batch.AddRect(texture, region, rect.Position, rect.Position + rect.Size, transform.GetWorldMatrix(), color);
        return true;
    }

    /// <summary>
    /// The pixel size glyphs of <paramref name="fontSize"/> are rasterized at under <paramref name="toScreen"/>:
    /// the size they take on screen, so that they stay sharp at any window size (at most 512; below 1 nothing is drawn).
    /// </summary>
    internal static int GlyphPixels(int fontSize, in NMatrix toScreen)
    {
        float screenScale = MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
        return Math.Min((int)MathF.Round(fontSize * screenScale), 512);
    }

    private void DrawText(Text text, float alpha)
    {
        if (_fonts == null || text.Characters.IsEmpty)
            return;
        if (text.DrawCache is not PreparedText prepared)
            text.DrawCache = prepared = new PreparedText();
        if (Recorder != null)
            prepared.Invalidate();
        if (prepared.NeedsBuild(TextDrawKey.Of(text, alpha, _fonts)))
        {
            var color = Premultiply(DrawnColor(text), alpha);
            if (color.A != 0)
            {
                BuildGlyphs(text, text.Transform.GetWorldMatrix(), color, prepared.Vertices);
                // Glyphs met for the first time were rasterized into their page.
                _batch.BindingsChanged();
            }
        }
        _batch.Add(prepared.Vertices);
    }

    /// <summary>Lays the text's glyph quads, line by line, into <paramref name="vertices"/> (rasterizing glyphs met for the first time).</summary>
    private void BuildGlyphs(Text text, in NMatrix toScreen, XColor color, PreparedVertices<Texture2D> vertices)
    {
        var lines = text.Lines;
        int fontSize = text.ResolvedFontSize;
        if (lines.Count == 0 || fontSize <= 0)
            return;
        int pixels = GlyphPixels(fontSize, toScreen);
        if (pixels < 1)
            return;
        var font = _fonts!.GetFont(pixels);
        float unitsPerPixel = fontSize / (float)pixels;
        float lineHeight = text.LineHeight;
        var rect = text.Transform.Rect;
        float top = VerticalTop(text.Alignment, rect, lines.Count * lineHeight);
        var characters = text.Characters;
        _glyphs.Target = vertices;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
                continue;
            float x = HorizontalLeft(text.Alignment, rect, line.Width);
            float y = top - i * lineHeight;
            // Font pixel space (y down from the line's top) to element space, then to the screen.
            var glyphToElement = new NMatrix(unitsPerPixel, 0f, 0f, -unitsPerPixel, x, y);
            _glyphs.GlyphToScreen = glyphToElement * toScreen;
            var segment = characters.Slice(line.Start, line.Length);
            _line.Clear();
            _line.Append(segment);
            font.DrawText(_glyphs, _line, Microsoft.Xna.Framework.Vector2.Zero, color);
            Recorder?.Glyphs(font, segment, _glyphs.GlyphToScreen, color);
        }
        _glyphs.Target = null;
    }

    /// <summary>The top of the first line for a block of <paramref name="height"/> aligned in the rectangle.</summary>
    public static float VerticalTop(TextAnchor alignment, Fernway.Engine.Ui.Rect rect, float height) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => rect.Y + (rect.Height + height) / 2f,
        _ => rect.YMin + height,
    };

    /// <summary>The left end of a line of <paramref name="width"/> aligned in the rectangle.</summary>
    public static float HorizontalLeft(TextAnchor alignment, Fernway.Engine.Ui.Rect rect, float width) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.XMin,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => rect.X + (rect.Width - width) / 2f,
        _ => rect.XMax - width,
    };

    /// <summary>The tint as the blending wants it: colour channels multiplied by the alpha (with the groups' alpha).</summary>
    public static XColor Premultiply(EColor color, float alpha)
    {
        float a = Math.Clamp(color.A * alpha, 0f, 1f);
        return new XColor(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _particles.Dispose();
        _atlas.Dispose();
        _gray.Dispose();
    }
}
