namespace Fernway.Engine.Templates;

/// <summary>A template or scene file that cannot be loaded; the message names the file, the object path and the field.</summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string file, string objectPath, string? field, string problem, Exception? inner = null)
        : base(Format(file, objectPath, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string ObjectPath { get; }
    public string? Field { get; }
    public string Problem { get; }

    private static string Format(string file, string objectPath, string? field, string problem) =>
        field == null ? $"{file}: object \"{objectPath}\": {problem}" : $"{file}: object \"{objectPath}\", field \"{field}\": {problem}";
}
