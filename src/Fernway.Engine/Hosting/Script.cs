using Fernway.Engine.Hosting.Steps;

namespace Fernway.Engine.Hosting;

/// <summary>
/// A script file read and checked: every step typed, every number and name within bounds, every
/// output file inside the allowed folders. Anything wrong is refused before the first frame, with an
/// error naming the file, the step number and the field.
/// </summary>
public sealed class Script
{
    /// <summary>The longest wait, timeout or gesture a step may ask for, in seconds of game time.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The most frames one step may wait (an hour at 60 frames a second).</summary>
    public const int MaxFrames = 216_000;

    internal Script(string file, IReadOnlyList<ScriptStep> steps)
    {
        File = file;
        Steps = steps;
    }

    /// <summary>The file it was read from, for messages.</summary>
    public string File { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads and checks a script file. Relative output files go to <paramref name="outputFolder"/> when given, else beside the script.</summary>
    public static Script Load(string file, string? outputFolder = null)
    {
        string json;
        try
        {
            json = System.IO.File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"{file}: cannot read the script: {e.Message}", e);
        }
        return Parse(file, json, outputFolder);
    }

    /// <summary>Checks script text as if it were the file <paramref name="file"/>.</summary>
    public static Script Parse(string file, string json, string? outputFolder = null) =>
        new ScriptParser(file, outputFolder).Parse(json);
}
