using System.Diagnostics;
using System.Globalization;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// Asks fontconfig (Linux, BSD) for the fonts of a script's language in its preference order
/// (<c>fc-match -s :lang=xx</c>). fontconfig also returns fonts that lack the language at the end of
/// that list, which is why the chain checks every candidate's glyphs. The queries of all scripts run
/// at once, as separate processes, so that the start waits for one query instead of one after another.
/// </summary>
public sealed class FontConfigCandidates : IFontCandidates
{
    /// <summary>How many of fontconfig's candidates are checked per script.</summary>
    public const int MaxCandidates = 8;

    private readonly Dictionary<string, string?> _outputs;

    private FontConfigCandidates(Dictionary<string, string?> outputs) => _outputs = outputs;

    /// <summary>
    /// Runs the queries of every script concurrently and waits for them; null when the fc-match
    /// program cannot be run at all (then the platform's font folders are used).
    /// </summary>
    public static FontConfigCandidates? Query(IReadOnlyList<FontScript> scripts)
    {
        var queries = new Task<string?>[scripts.Count];
        for (int i = 0; i < scripts.Count; i++)
        {
            var language = scripts[i].Language;
            queries[i] = Task.Run(() => Run("-s", "-f", "%{file}\t%{index}\n", ":lang=" + language));
        }
        var outputs = new Dictionary<string, string?>(StringComparer.Ordinal);
        bool ran = false;
        for (int i = 0; i < scripts.Count; i++)
        {
            try
            {
                outputs[scripts[i].Language] = queries[i].GetAwaiter().GetResult();
                ran = true;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // No fc-match on this system.
            }
        }
        return ran || scripts.Count == 0 ? new FontConfigCandidates(outputs) : null;
    }

    public IEnumerable<FontFace> For(FontScript script)
    {
        if (!_outputs.TryGetValue(script.Language, out var output) || output == null)
            yield break;
        int n = 0;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Parse(line) is not { } face)
                continue;
            yield return face;
            if (++n >= MaxCandidates)
                yield break;
        }
    }

    /// <summary>A line of "file TAB index" as fontconfig prints it; null for anything else.</summary>
    public static FontFace? Parse(string line)
    {
        var parts = line.Split('\t');
        if (parts.Length != 2 || parts[0].Length == 0 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
            return null;
        var ext = Path.GetExtension(parts[0]);
        if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)
            && !ext.Equals(".ttc", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otc", StringComparison.OrdinalIgnoreCase))
            return null;
        // fontconfig numbers variable-font instances above 0xFFFF; the low bits are the face.
        return new FontFace(parts[0], index & 0xFFFF);
    }

    private static string? Run(params string[] args)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start);
        if (process == null)
            return null;
        _ = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output : null;
    }
}
