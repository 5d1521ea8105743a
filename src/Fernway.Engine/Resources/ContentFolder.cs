namespace Fernway.Engine.Resources;

/// <summary>
/// The one place that decides whether a content path stays inside the content folder. A content path
/// is relative to the folder, uses "/" between names and may start with "/"; it is refused when it
/// holds control characters, a backslash or a colon (drive letters, alternate streams), when its ".."
/// segments climb out of the folder, or when a symbolic link on the way leads outside it.
/// </summary>
public sealed class ContentFolder
{
    private string? _realRoot;

    public ContentFolder(string root) => Root = root;

    /// <summary>The content folder as configured.</summary>
    public string Root { get; }

    /// <summary>What is wrong with the spelling of <paramref name="path"/>, or null when it may name a file of the folder.</summary>
    public static string? SpellingProblem(string path)
    {
        int depth = 0;
        int start = 0;
        for (int i = 0; i <= path.Length; i++)
        {
            if (i < path.Length)
            {
                char c = path[i];
                if (char.IsControl(c))
                    return $"content path \"{Printable(path)}\" holds a control character";
                if (char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < path.Length && char.IsLowSurrogate(path[i + 1])) && !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(path[i - 1])))
                    return $"content path \"{Printable(path)}\" holds a broken character (a lone surrogate)";
                if (c == '\\')
                    return $"content path \"{path}\" holds a backslash; folders are separated by \"/\"";
                if (c == ':')
                    return $"content path \"{path}\" holds a colon; it must be relative to the content folder";
                if (c != '/')
                    continue;
            }
            var segment = path.AsSpan(start, i - start);
            start = i + 1;
            if (segment is "..")
            {
                if (--depth < 0)
                    return $"content path \"{path}\" leaves the content folder";
            }
            else if (segment.Length > 0 && segment is not ".")
                depth++;
        }
        return null;
    }

    /// <summary>
    /// The full file name of a content path, or null with <paramref name="problem"/> saying why it is refused.
    /// The file need not exist; a link that exists on the way is followed and must stay inside.
    /// </summary>
    public string? Resolve(string path, out string? problem)
    {
        problem = SpellingProblem(path);
        if (problem != null)
            return null;
        var full = Path.GetFullPath(Path.Combine(Root, path.TrimStart('/')));
        var root = Path.GetFullPath(Root);
        if (!IsUnder(full, root))
        {
            problem = $"content path \"{path}\" leaves the content folder";
            return null;
        }
        int hops = 0;
        _realRoot ??= RealPath(root, ref hops);
        // The folder's own links are resolved once: only the names below it are walked for each path.
        var real = Walk(_realRoot, full[Path.TrimEndingDirectorySeparator(root).Length..], ref hops);
        if (!IsUnder(real, _realRoot))
        {
            problem = $"content path \"{path}\" leads through a link to {real}, outside the content folder";
            return null;
        }
        return full;
    }

    private static bool IsUnder(string path, string root)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(root);
        if (path.Length == trimmed.Length)
            return string.Equals(path, trimmed, StringComparison.Ordinal);
        return path.StartsWith(trimmed, StringComparison.Ordinal) && (path[trimmed.Length] == Path.DirectorySeparatorChar || path[trimmed.Length] == Path.AltDirectorySeparatorChar);
    }

    /// <summary>The path with every link on the way replaced by what it finally points at; parts that do not exist are kept as written.</summary>
    private static string RealPath(string full, ref int hops)
    {
        var rootOfPath = Path.GetPathRoot(full) ?? "";
        return Walk(rootOfPath, full[rootOfPath.Length..], ref hops);
    }

    /// <summary>The real path of <paramref name="rest"/> taken from <paramref name="current"/>, a folder whose own links are resolved already.</summary>
    private static string Walk(string current, string rest, ref int hops)
    {
        var names = rest.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        // A chain of links may loop; the system gives up after a few dozen hops, and so do we.
        for (int i = 0; i < names.Length; i++)
        {
            var next = Path.Combine(current, names[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget != null && hops++ < 40)
            {
                FileSystemInfo? target;
                try
                {
                    target = info.ResolveLinkTarget(returnFinalTarget: true);
                }
                catch (IOException)
                {
                    target = null;
                }
                next = target != null ? Path.GetFullPath(target.FullName) : Path.GetFullPath(info.LinkTarget, current);
                // The target may itself lie under links of its own folders.
                next = RealPath(next, ref hops);
            }
            current = next;
        }
        return current;
    }

    private static string Printable(string path)
    {
        var chars = path.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]) || char.IsSurrogate(chars[i]))
                chars[i] = '?';
        }
        return new string(chars);
    }
}
