using System.Text;
using Fernway.Engine;
using Fernway.Engine.Platform;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// The fallback chain of system fonts that texts are measured and drawn with: each character comes
/// from the first font that has it. Fonts named in <see cref="EnvironmentVariable"/> come first;
/// then, for every script of <see cref="FontScript.Required"/> that the chain does not cover yet, the
/// first system font that has all its sample characters. A script that no font covers is logged once.
/// </summary>
public sealed class FontChain : IDisposable
{
    /// <summary>Font files to use before the system's, separated by the platform's path separator.</summary>
    public const string EnvironmentVariable = "FERNWAY_FONTS";

    /// <summary>Side of the glyph textures in pixels: the sandbox's glyphs of every language fit one.</summary>
    public const int GlyphPageSize = 2048;

    private readonly List<FontFace> _faces = new();
    private readonly List<IFontSource> _sources = new();
    private readonly List<byte[]> _bytes = new();
    private readonly List<FontScript> _missing = new();
    private readonly ILog _log;
    private FontSystem? _system;

    private FontChain(ILog log) => _log = log;

    /// <summary>The faces in fallback order.</summary>
    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>Scripts that no face of the chain covers.</summary>
    public IReadOnlyList<FontScript> MissingScripts => _missing;

    /// <summary>True when the chain holds no font at all (texts are then not drawn).</summary>
    public bool IsEmpty => _faces.Count == 0;

    /// <summary>The font system that rasterizes the chain; built on first use, null when the chain is empty.</summary>
    public FontSystem? System => _system ??= IsEmpty ? null : CreateSystem();

    /// <summary>
    /// Lets the glyphs share their first texture with other pictures, so that both draw in one batch:
    /// <paramref name="page"/> (<see cref="GlyphPageSize"/> square) becomes the first glyph page, and
    /// glyphs keep out of <paramref name="reserved"/>. Only before the font system draws its first
    /// glyph (text may have been measured); false (and the glyphs get pages of their own) once it
    /// has, or when the chain has no font.
    /// </summary>
    public bool ShareFirstPage(Texture2D page, Rectangle reserved)
    {
        if (System is not { } system || system.Atlases.Count > 0 || page.Width != GlyphPageSize || page.Height != GlyphPageSize)
            return false;
        // The page becomes the system's current atlas, as the font system makes its own first one.
        var atlas = new FontAtlas(GlyphPageSize, GlyphPageSize, 256, page);
        if (!reserved.IsEmpty && !atlas.AddSkylineLevel(0, reserved.X, reserved.Y, reserved.Width, reserved.Height))
            return false;
        system.SetFontAtlas(atlas);
        return true;
    }

    /// <summary>The chain of this machine: <see cref="EnvironmentVariable"/>, then fontconfig or the platform's font folders.</summary>
    public static FontChain FromSystem(ILog log)
    {
        IFontCandidates? candidates = null;
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
            candidates = FontConfigCandidates.Query(FontScript.Required);
        return Build(log, Environment.GetEnvironmentVariable(EnvironmentVariable), candidates ?? FolderCandidates.ForThisPlatform(), FontScript.Required);
    }

    /// <summary>Builds a chain from configured font files (may be null) and system candidates.</summary>
    public static FontChain Build(ILog log, string? configured, IFontCandidates candidates, IReadOnlyList<FontScript> scripts)
    {
        var chain = new FontChain(log);
        foreach (var file in SplitConfigured(configured))
        {
            if (!File.Exists(file))
            {
                log.Warning($"fonts: {EnvironmentVariable} names \"{file}\", which does not exist");
                continue;
            }
            if (!chain.TryAdd(new FontFace(file), out var error))
                log.Warning($"fonts: {EnvironmentVariable} names \"{file}\", which is not a usable font: {error}");
        }
        foreach (var script in scripts)
        {
            if (chain.Covers(script.Sample))
                continue;
            foreach (var face in candidates.For(script))
            {
                if (chain._faces.Contains(face) || !chain.TryAdd(face, out _))
                    continue;
                if (chain.Covers(script.Sample))
                    break;
                chain.RemoveLast();
            }
            if (!chain.Covers(script.Sample))
            {
                chain._missing.Add(script);
                log.Warning($"fonts: no font for {script.Name} found; its characters will not show (name a font file in {EnvironmentVariable})");
            }
        }
        if (chain.IsEmpty)
            log.Error($"fonts: no usable font found; texts will not be drawn (name a font file in {EnvironmentVariable})");
        else
            log.Info("fonts: " + string.Join(", ", chain._faces));
        return chain;
    }

    /// <summary>The configured list split into file names (empty entries dropped).</summary>
    public static IEnumerable<string> SplitConfigured(string? configured) =>
        string.IsNullOrWhiteSpace(configured)
            ? []
            : configured.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>True when some face of the chain has a glyph for the code point.</summary>
    public bool HasGlyph(int codepoint)
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            if (_sources[i].GetGlyphId(codepoint) != null)
                return true;
        }
        return false;
    }

    /// <summary>True when every character of the text (spaces and controls aside) has a glyph in the chain.</summary>
    public bool Covers(string text)
    {
        var missing = new List<int>();
        FindMissing(text, missing);
        return missing.Count == 0;
    }

    /// <summary>Adds to <paramref name="missing"/> each code point of the text that no face has (white space and controls are not drawn and not checked).</summary>
    public void FindMissing(string text, List<int> missing)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune))
                continue;
            if (!HasGlyph(rune.Value) && !missing.Contains(rune.Value))
                missing.Add(rune.Value);
        }
    }

    private bool TryAdd(FontFace face, out string error)
    {
        try
        {
            var bytes = face.ReadBytes();
            if (FontFileCheck.Problem(bytes) is { } problem)
            {
                error = problem;
                return false;
            }
            var source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(bytes);
            _faces.Add(face);
            _bytes.Add(bytes);
            _sources.Add(source);
            error = "";
            return true;
        }
        catch (Exception e)
        {
            // Any file a font folder holds may be unreadable or of a kind the rasterizer cannot read: it is skipped.
            error = e.Message;
            return false;
        }
    }

    private void RemoveLast()
    {
        int last = _faces.Count - 1;
        _sources[last].Dispose();
        _faces.RemoveAt(last);
        _bytes.RemoveAt(last);
        _sources.RemoveAt(last);
    }

    /// <summary>
    /// The font system over the fonts the chain has parsed (no second copy of any font); the chain's
    /// own copies of the file bytes are let go once it is built.
    /// </summary>
    private FontSystem CreateSystem()
    {
        var parsed = new Dictionary<byte[], IFontSource>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < _bytes.Count; i++)
            parsed[_bytes[i]] = _sources[i];
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = GlyphPageSize,
            TextureHeight = GlyphPageSize,
            PremultiplyAlpha = true,
            FontResolutionFactor = 1f,
            KernelWidth = 0,
            KernelHeight = 0,
            FontLoader = new EmMatchedFontLoader(_bytes[0], parsed),
        });
        foreach (var bytes in _bytes)
            system.AddFont(bytes);
        _bytes.Clear();
        return system;
    }

    public void Dispose()
    {
        foreach (var s in _sources)
            s.Dispose();
        _sources.Clear();
        _system?.Dispose();
        _system = null;
    }
}
