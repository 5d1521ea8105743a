using Fernway.Engine.Objects;

namespace Fernway.Engine.Templates;

/// <summary>
/// Loads template files (object trees in JSON) and copies them, or live objects, into the world.
/// </summary>
/// <remarks>
/// A copy is built whole before any of its components hears of it: objects and components are made,
/// every authored field is filled (references point into the copy), nested copies get their
/// overrides, and only then is each component told it is created, in hierarchy order. A copy that
/// fails leaves nothing behind.
/// </remarks>
public sealed class TemplateLibrary
{
    private readonly TemplateLoader _loader;

    internal TemplateLibrary(World world, TypeRegistry types)
    {
        World = world;
        Types = types;
        _loader = new TemplateLoader(world.Resources, types);
    }

    public World World { get; }

    public TypeRegistry Types { get; }

    /// <summary>A template by resource path ("templates/ui/panel" or "scenes/Menu"), parsed and checked once.</summary>
    /// <exception cref="TemplateException">The file is missing, refused or malformed; the message names the file and the place.</exception>
    public Template Load(string path) => _loader.Load(path);

    /// <summary>Parses template text directly (tests, tools); the file name is used in messages.</summary>
    public Template Parse(string path, string file, string json) => _loader.Parse(path, file, json);

    /// <summary>
    /// Copies a template under <paramref name="parent"/> (or as a scene root) and returns the copy of
    /// its (first) root. With <paramref name="keepLocalPlacement"/> false, the authored placement is
    /// taken as a placement on screen and kept when the copy is put under the parent.
    /// </summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null, bool keepLocalPlacement = true)
    {
        if (template.Roots.Count == 0)
            throw new TemplateException(template.File, "", null, "holds no object to copy");
        return InstantiateAll(template, parent, keepLocalPlacement)[0];
    }

    /// <summary>Copies every root of a template (a scene file has several).</summary>
    public List<SceneObject> InstantiateAll(Template template, SceneObject? parent = null, bool keepLocalPlacement = true) =>
        new TemplateCopy(World, template).Run(parent, keepLocalPlacement);

    /// <summary>
    /// Copies a live object and its subtree under <paramref name="parent"/>. Authored fields are copied
    /// (lists and records deeply); fields that point at objects or components inside the original
    /// tree point into the copy. With <paramref name="keepLocalPlacement"/> false, the copy stays
    /// where the original is on screen.
    /// </summary>
    public SceneObject Copy(SceneObject original, SceneObject? parent, bool keepLocalPlacement = true) =>
        new ObjectCopy(World).Run(original, parent, keepLocalPlacement);
}
