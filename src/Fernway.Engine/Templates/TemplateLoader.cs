using Fernway.Engine.Resources;

namespace Fernway.Engine.Templates;

/// <summary>
/// Reads template files through the resources, parses and checks each once, and keeps the result
/// until the resources unload. Nesting is followed as it is read, so a cycle is found here.
/// </summary>
internal sealed class TemplateLoader
{
    private readonly Dictionary<string, Template> _cache = new(StringComparer.Ordinal);
    private readonly List<string> _loading = new();

    public TemplateLoader(ResourceCache resources, TypeRegistry types)
    {
        Resources = resources;
        Types = types;
        resources.Unloaded += _cache.Clear;
    }

    public ResourceCache Resources { get; }

    public TypeRegistry Types { get; }

    public Template Load(string path)
    {
        if (_cache.TryGetValue(path, out var cached))
            return cached;
        var file = Resources.Locate(path, [".json"], out var refusal);
        if (refusal != null)
            throw new TemplateException(path, "", null, refusal);
        if (file == null)
            throw new TemplateException(Path.Combine(Resources.Root, path + ".json"), "", null, "no such template file");
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException(file, "", null, $"cannot be read: {e.Message}", e);
        }
        return Parse(path, file, json);
    }

    public Template Parse(string path, string file, string json)
    {
        if (_loading.Contains(path))
            throw new TemplateException(file, "", null, $"templates nest in a cycle: {string.Join(" -> ", _loading)} -> {path}");
        _loading.Add(path);
        try
        {
            var template = new Template(path, file);
            new TemplateParser(this, template).Parse(json);
            _cache[path] = template;
            return template;
        }
        finally
        {
            _loading.Remove(path);
        }
    }

    /// <summary>A template used inside another one; errors name the using file, its object and its field.</summary>
    public Template LoadNested(string path, Template from, string objectPath, string field = "template")
    {
        // The file and object that close a cycle are the place to name, not the file that is re-entered.
        if (_loading.Contains(path))
            throw new TemplateException(from.File, objectPath, field, $"templates nest in a cycle: {string.Join(" -> ", _loading)} -> {path}");
        try
        {
            return Load(path);
        }
        catch (TemplateException e) when (e.File != from.File && !e.Problem.StartsWith("templates nest", StringComparison.Ordinal))
        {
            throw new TemplateException(from.File, objectPath, field, $"nested template \"{path}\" failed: {e.Message}", e);
        }
    }
}
