namespace Fernway.Testing;

/// <summary>Finds the repository's folders from the test's output folder.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Scripts => Path.Combine(Root, "tests", "Fernway.Game.Tests", "Scripts");

    /// <summary>The program the process tests start (copied next to the tests by the project reference).</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "fernway.dll");

    /// <summary>The test project's own fixtures, copied next to its assembly.</summary>
    public static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    private static string FindRoot()
    {
        // The build records where the repository is; the output folder may be elsewhere.
        foreach (var a in typeof(RepoPaths).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false))
        {
            if (a is System.Reflection.AssemblyMetadataAttribute { Key: "RepoRoot", Value: { } root } && File.Exists(Path.Combine(root, "Fernway.sln")))
                return Path.GetFullPath(root);
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Fernway.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Fernway.sln above " + AppContext.BaseDirectory);
    }
}
