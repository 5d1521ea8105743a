using Fernway.Engine.Platform;
using Fernway.Engine.Resources;

namespace Fernway.Game.CrossPromo;

/// <summary>Cache names, cached pictures and the calendar second of the cross-promotion.</summary>
public static class CrossPromoUtils
{
    /// <summary>The longest cache file name accepted from a feed.</summary>
    public const int MaxFileNameLength = 100;

    // Characters some file system refuses in a name (Windows' set, which holds every other's).
    private static readonly System.Buffers.SearchValues<char> RefusedChars = System.Buffers.SearchValues.Create("<>:\"/\\|?*");

    /// <summary>The part after the last path separator, with every "?raw=1" removed.</summary>
    public static string GetFileName(string filePath)
    {
        int slash = Math.Max(filePath.LastIndexOf('/'), filePath.LastIndexOf('\\'));
        var name = slash >= 0 ? filePath[(slash + 1)..] : filePath;
        return name.Replace("?raw=1", "", StringComparison.Ordinal);
    }

    /// <summary>
    /// Whether a cache file name taken from a feed may be written in the cache folder: not empty, not
    /// "." or "..", no path separator, drive colon or other character a file system refuses, no
    /// control character, no leading or trailing dot or space, not a temporary file's name, and at
    /// most <see cref="MaxFileNameLength"/> characters. So nothing is ever written outside the folder.
    /// </summary>
    public static bool IsSafeFileName(string name, out string reason)
    {
        reason = "";
        if (name.Length == 0)
            reason = "the cache file name is empty";
        else if (name is "." or "..")
            reason = $"the cache file name {UrlCheck.Quote(name)} names a folder";
        else if (name.Length > MaxFileNameLength)
            reason = $"the cache file name is longer than {MaxFileNameLength} characters";
        else if (name.AsSpan().IndexOfAny(RefusedChars) >= 0)
            reason = $"the cache file name {UrlCheck.Quote(name)} holds a path separator or a character file systems refuse";
        else if (HasControl(name))
            reason = $"the cache file name {UrlCheck.Quote(name)} holds a control character";
        else if (name[0] is '.' or ' ' || name[^1] is '.' or ' ')
            reason = $"the cache file name {UrlCheck.Quote(name)} starts or ends with a dot or a space";
        else if (name.EndsWith(DataFolderNames.TemporarySuffix, StringComparison.OrdinalIgnoreCase))
            reason = $"the cache file name {UrlCheck.Quote(name)} is a temporary file's";
        return reason.Length == 0;
    }

    /// <summary>The data folder's name of the cached picture <paramref name="fileName"/>.</summary>
    public static string CachePath(string fileName) => CrossPromoManager.FolderName + "/" + fileName;

    /// <summary>
    /// The picture of the cache file "crosspromo/" + <paramref name="fileName"/>, for the renderer to
    /// load; none when the name is not a safe one, there is no such file, or it is no PNG.
    /// </summary>
    public static Sprite? LoadTexture(IDataFolder folder, string fileName)
    {
        if (!IsSafeFileName(fileName, out _))
            return null;
        var name = CachePath(fileName);
        try
        {
            if (!folder.Exists(name))
                return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
        return Sprite.FromPngFile(Path.Combine(folder.Root, CrossPromoManager.FolderName, fileName));
    }

    /// <summary>Whole seconds from 1970-01-01 00:00:00 UTC to now, truncated to 32 bits.</summary>
    public static int GetCurrentSecond(IUtcClock clock) => unchecked((int)clock.UnixSeconds);

    private static bool HasControl(string name)
    {
        foreach (var c in name)
        {
            if (char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format)
                return true;
        }
        return false;
    }
}
