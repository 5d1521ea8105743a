namespace Fernway.Engine;

/// <summary>Checks names given to a data folder: relative, no "..", no rooted paths.</summary>
public static class DataFolderNames
{
    public static string Check(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("A data file needs a name", nameof(name));
        var normal = name.Replace('\\', '/');
        if (normal.StartsWith('/') || Path.IsPathRooted(name) || normal.Contains(':'))
            throw new ArgumentException($"Data file name \"{name}\" must be relative to the data folder", nameof(name));
        foreach (var part in normal.Split('/'))
        {
            if (part is ".." or "." || part.Length == 0)
                throw new ArgumentException($"Data file name \"{name}\" may not contain empty, \".\" or \"..\" parts", nameof(name));
        }
        return normal;
    }
}
