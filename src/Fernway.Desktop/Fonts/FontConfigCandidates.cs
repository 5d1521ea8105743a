using System.Diagnostics;
using System.Globalization;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// Asks fontconfig (Linux, BSD) for the fonts of a script's language in its preference order, as
/// <c>fc-match -s :lang=xx</c> lists them: through its library in this process, or, where the
/// library cannot be loaded, by running fc-match (the queries of all scripts at once, as separate
/// processes). fontconfig also returns fonts that lack the language at the end of that list, which
/// is why the chain checks every candidate's glyphs.
/// </summary>
public sealed class FontConfigCandidates : IFontCandidates
{
    /// <summary>How many of fontconfig's candidates are checked per script.</summary>
    public const int MaxCandidates = 8;

    private readonly Dictionary<string, List<FontFace>> _faces;

    private FontConfigCandidates(Dictionary<string, List<FontFace>> faces) => _faces = faces;

    /// <summary>
    /// The candidates of every script; null when fontconfig can be reached neither through its
    /// library nor through the fc-match program (then the platform's font folders are used).
    /// </summary>
    public static FontConfigCandidates? Query(IReadOnlyList<FontScript> scripts) => FromLibrary(scripts) ?? FromProcesses(scripts);

    /// <summary>The candidates through fontconfig's library; null when it cannot be loaded.</summary>
    public static FontConfigCandidates? FromLibrary(IReadOnlyList<FontScript> scripts)
    {
        var languages = new string[scripts.Count];
        for (int i = 0; i < scripts.Count; i++)
            languages[i] = scripts[i].Language;
        var sorted = FontConfigLibrary.Sort(languages);
        if (sorted == null)
            return null;
        var faces = new Dictionary<string, List<FontFace>>(StringComparer.Ordinal);
        for (int i = 0; i < scripts.Count; i++)
        {
            var list = new List<FontFace>();
            foreach (var (file, index) in sorted[i])
                Add(list, Face(file, index));
            faces[languages[i]] = list;
        }
        return new FontConfigCandidates(faces);
    }

    /// <summary>The candidates through the fc-match program; null when it cannot be run.</summary>
    public static FontConfigCandidates? FromProcesses(IReadOnlyList<FontScript> scripts)
    {
        var processes = new Process?[scripts.Count];
        try
        {
            for (int i = 0; i < scripts.Count; i++)
                processes[i] = Start("-s", "-f", "%{file}\t%{index}\n", ":lang=" + scripts[i].Language);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fc-match on this system.
            foreach (var started in processes)
                started?.Dispose();
            return null;
        }
        var faces = new Dictionary<string, List<FontFace>>(StringComparer.Ordinal);
        for (int i = 0; i < scripts.Count; i++)
        {
            var list = new List<FontFace>();
            foreach (var line in (Collect(processes[i]) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Add(list, Parse(line));
            faces[scripts[i].Language] = list;
        }
        return new FontConfigCandidates(faces);
    }

    private static void Add(List<FontFace> faces, FontFace? face)
    {
        if (face is { } f && faces.Count < MaxCandidates)
            faces.Add(f);
    }

    public IEnumerable<FontFace> For(FontScript script) =>
        _faces.TryGetValue(script.Language, out var faces) ? faces : [];

    /// <summary>A line of "file TAB index" as fontconfig prints it; null for anything else.</summary>
    public static FontFace? Parse(string line)
    {
        var parts = line.Split('\t');
        if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            return null;
        return Face(parts[0], index);
    }

    /// <summary>A font file fontconfig named as a face the chain can read (TrueType or OpenType); null for any other file.</summary>
    public static FontFace? Face(string file, int index)
    {
        var ext = Path.GetExtension(file);
        if (file.Length == 0 || (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            && !ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otc", StringComparison.OrdinalIgnoreCase)))
            return null;
        // fontconfig numbers variable-font instances above 0xFFFF; the low bits are the face.
        return new FontFace(file, index & 0xFFFF);
    }

    private static Process? Start(params string[] args)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        var process = Process.Start(start);
        _ = process?.StandardError.ReadToEndAsync();
        return process;
    }

    /// <summary>The output of a query that ended well, else null.</summary>
    private static string? Collect(Process? process)
    {
        if (process == null)
            return null;
        using (process)
        {
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
    }
}
