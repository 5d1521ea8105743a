namespace Fernway.Engine.Platform;

/// <summary>
/// Where a path really leads: every symbolic link along it replaced by its target, links in targets
/// included, ".." applied after the link before it. Parts that do not exist yet are kept as given.
/// </summary>
internal static class RealPath
{
    // The same bound the Linux kernel puts on links followed for one name.
    private const int MaxLinks = 40;

    /// <summary>The real form of the absolute <paramref name="path"/>.</summary>
    /// <exception cref="DataFolderException">The links go round in a loop, or too deep.</exception>
    public static string Of(string path)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        var pending = new Stack<string>();
        PushParts(pending, full[current.Length..]);
        int links = 0;
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (part == ".")
                continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Join(current, part);
            var target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks)
                throw new DataFolderException($"{path} goes through more than {MaxLinks} symbolic links");
            // A relative target is read from the folder that holds the link, which is already real.
            if (Path.IsPathRooted(target))
                current = Path.GetPathRoot(target)!;
            PushParts(pending, Path.IsPathRooted(target) ? target[Path.GetPathRoot(target)!.Length..] : target);
        }
        return current;
    }

    /// <summary>Whether <paramref name="path"/> is <paramref name="root"/> or lies inside it (both real).</summary>
    public static bool IsInside(string path, string root)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (string.Equals(path, root, comparison))
            return true;
        var prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, comparison);
    }

    // Pushes the parts so that the first one is popped first.
    private static void PushParts(Stack<string> pending, string relative)
    {
        var parts = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 0; i--)
            pending.Push(parts[i]);
    }
}
