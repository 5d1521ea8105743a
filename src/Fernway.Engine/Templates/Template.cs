namespace Fernway.Engine.Templates;

/// <summary>
/// A parsed and checked template file: one object tree (or, for a scene file, several roots) ready
/// to be copied into the world any number of times.
/// </summary>
public sealed class Template
{
    internal Template(string path, string file)
    {
        Path = path;
        File = file;
    }

    /// <summary>The resource path it was loaded by ("templates/ui/panel").</summary>
    public string Path { get; }

    /// <summary>The file it was read from, for messages.</summary>
    public string File { get; }

    internal List<TemplateNode> Roots { get; } = new();

    /// <summary>The name of the (first) root object.</summary>
    public string RootName => Roots.Count > 0 ? Roots[0].Name : "";

    public override string ToString() => Path;
}
