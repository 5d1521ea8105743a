/*
 * Offers the font chain candidate files from fixed lists, with no scan of folder contents.
 * ForThisPlatform picks the folders and the per-script file names for the running system, and For
 * joins the two and yields the paths that exist. Existence is the only test here: FontChain.Build
 * parses each face, checks its glyphs and drops those that do not cover the script.
 */
namespace Fernway.Desktop.Fonts;

/// <summary>
/// Well-known font files of Windows, macOS and common Linux packages, looked up in the system's font
/// folders: used where fontconfig is not there.
/// </summary>
public sealed class FolderCandidates : IFontCandidates
{
    private readonly IReadOnlyList<string> _folders;
    /// <summary>
    /// Keyed by FontScript.Name, not by Language as in FontConfigCandidates; each array is in order
    /// of preference.
    /// </summary>
    private readonly IReadOnlyDictionary<string, string[]> _files;

    public FolderCandidates(IReadOnlyList<string> folders, IReadOnlyDictionary<string, string[]> filesByScript)
    {
        _folders = folders;
        _files = filesByScript;
    }

    /// <summary>The folders and file names of the platform this runs on.</summary>
    public static FolderCandidates ForThisPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            var user = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            return new FolderCandidates([windows, user], new Dictionary<string, string[]>
            {
                ["Latin"] = ["segoeui.ttf", "arial.ttf", "tahoma.ttf"],
                ["Cyrillic"] = ["segoeui.ttf", "arial.ttf", "tahoma.ttf"],
                ["Chinese"] = ["msyh.ttc", "msyh.ttf", "simsun.ttc", "simhei.ttf"],
                ["Japanese"] = ["YuGothM.ttc", "meiryo.ttc", "msgothic.ttc"],
            });
        }
        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return new FolderCandidates(["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", Path.Combine(home, "Library/Fonts")],
                new Dictionary<string, string[]>
                {
                    ["Latin"] = ["Helvetica.ttc", "Geneva.ttf", "Arial.ttf", "Arial Unicode.ttf"],
                    ["Cyrillic"] = ["Helvetica.ttc", "Geneva.ttf", "Arial.ttf", "Arial Unicode.ttf"],
                    ["Chinese"] = ["PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Light.ttc", "Songti.ttc", "Arial Unicode.ttf"],
                    ["Japanese"] = ["ヒラギノ角ゴシック W3.ttc", "Hiragino Sans W3.ttc", "Osaka.ttf", "Arial Unicode.ttf"],
                });
        }
        // Any system other than Windows and macOS lands here. The names carry their subfolders
        // because For only joins paths and does not search below a folder.
        return new FolderCandidates(["/usr/share/fonts", "/usr/local/share/fonts"], new Dictionary<string, string[]>
        {
            ["Latin"] = ["truetype/dejavu/DejaVuSans.ttf", "truetype/noto/NotoSans-Regular.ttf", "truetype/liberation/LiberationSans-Regular.ttf"],
            ["Cyrillic"] = ["truetype/dejavu/DejaVuSans.ttf", "truetype/noto/NotoSans-Regular.ttf", "truetype/liberation/LiberationSans-Regular.ttf"],
            ["Chinese"] = ["opentype/noto/NotoSansCJK-Regular.ttc", "truetype/droid/DroidSansFallbackFull.ttf", "truetype/wqy/wqy-microhei.ttc"],
            ["Japanese"] = ["opentype/noto/NotoSansCJK-Regular.ttc", "truetype/droid/DroidSansFallbackFull.ttf", "opentype/ipafont-gothic/ipag.ttf"],
        });
    }

    /// <summary>
    /// Runs lazily: a file is probed only when the caller asks for the next face, so once the chain
    /// covers the script the remaining names are not looked up.
    /// </summary>
    public IEnumerable<FontFace> For(FontScript script)
    {
        // A script without an entry gives an empty sequence, not an error; the chain then logs it
        // as missing if nothing else covers it.
        if (!_files.TryGetValue(script.Name, out var names))
            yield break;
        // Names are the outer loop, so preference outranks folder: on Windows, segoeui.ttf in the
        // user folder comes before arial.ttf in the system one.
        foreach (var name in names)
        {
            foreach (var folder in _folders)
            {
                var file = Path.Combine(folder, name);
                if (File.Exists(file))
                    yield return new FontFace(file);
            }
        }
    }
}
