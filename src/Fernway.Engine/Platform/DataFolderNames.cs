namespace Fernway.Engine.Platform;

/// <summary>
/// Checks names given to a data folder: relative, no "..", no rooted paths, no control characters.
/// </summary>
public static class DataFolderNames
{
    /// <summary>Appended to a file's name to name the file an atomic write prepares before the replace.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The name in its normal form ("/" between folders).</summary>
    /// <exception cref="ArgumentException">The name is empty, rooted, leaves the folder or holds a control character.</exception>
    public static string Check(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("A data file needs a name");
        foreach (var c in name)
        {
            // NUL would cut the name short in the system's calls; other controls make names nobody can type or read.
            if (char.IsControl(c))
                throw new ArgumentException($"Data file name \"{Printable(name)}\" holds the control character U+{(int)c:X4}");
        }
        var normal = name.Replace('\\', '/');
        if (normal.StartsWith('/') || Path.IsPathRooted(name) || normal.Contains(':'))
            throw new ArgumentException($"Data file name \"{name}\" must be relative to the data folder");
        foreach (var part in normal.Split('/'))
        {
            if (part is ".." or "." || part.Length == 0)
                throw new ArgumentException($"Data file name \"{name}\" may not contain empty, \".\" or \"..\" parts");
        }
        return normal;
    }

    /// <summary>The name of the file an atomic write of <paramref name="name"/> prepares.</summary>
    public static string TemporaryOf(string name) => name + TemporarySuffix;

    private static string Printable(string name)
    {
        var chars = name.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
                chars[i] = '?';
        }
        return new string(chars);
    }
}
