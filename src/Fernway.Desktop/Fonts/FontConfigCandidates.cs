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
    /// Starts the queries of every script at once and waits for them; null when the fc-match
    /// program cannot be run at all (then the platform's font folders are used).
    /// </summary>
    public static FontConfigCandidates? Query(IReadOnlyList<FontScript> scripts)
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
        var outputs = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i < scripts.Count; i++)
            outputs[scripts[i].Language] = Collect(processes[i]);
        return new FontConfigCandidates(outputs);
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
