/*
 * Parse walks the root array of a script and hands each element to Step, which settles the verb,
 * rejects fields that verb does not take and builds the step record through readers that each
 * check one kind of value. The first bad value ends the work with a ScriptException, so the caller
 * gets a complete Script or none. Refusals take their step number from a shared counter, which
 * Parse must raise before it reads a step. The counter is not reset, so each text needs its own
 * parser, as Script.Parse gives it.
 */
using System.Numerics;
using System.Text.Json;
using Fernway.Engine.Hosting.Steps;
using Fernway.Engine.Input;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Hosting;

/// <summary>Turns script JSON into typed steps; each refusal names the file, the step number and the field.</summary>
internal sealed class ScriptParser
{
    /// <summary>
    /// Maps each verb to the other fields it allows; the verb's own value, such as the path of a
    /// tap, is not listed. A field must not share its name with a verb, since Step would count it
    /// as a second verb. A new verb also needs an arm in Step's switch, or it ends in the dump arm.
    /// </summary>
    private static readonly Dictionary<string, string[]> Fields = new(StringComparer.Ordinal)
    {
        ["tap"] = [],
        ["drag"] = ["by", "seconds"],
        ["press"] = ["seconds"],
        ["key"] = [],
        ["type"] = [],
        ["wait"] = [],
        ["frames"] = [],
        ["waitFor"] = ["active", "timeout"],
        ["expect"] = ["active", "text", "sprite"],
        ["expectFile"] = ["contains"],
        ["screenshot"] = [],
        ["dump"] = [],
    };

    private readonly string _file;
    private readonly string _scriptFolder;
    private readonly string? _outputFolder;
    private int _number;

    public ScriptParser(string file, string? outputFolder)
    {
        _file = file;
        // Kept as a full path because Output needs a full base path and IsInside compares full
        // paths as text.
        _scriptFolder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? Directory.GetCurrentDirectory();
        _outputFolder = outputFolder == null ? null : Path.GetFullPath(outputFolder);
    }

    public Script Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ScriptException($"{_file}: not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}", e);
        }
        // Elements cannot be read once the document is disposed, so Step passes on only strings
        // and values already taken out of them.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new ScriptException($"{_file}: a script is a JSON array of steps");
            var steps = new List<ScriptStep>();
            foreach (var step in doc.RootElement.EnumerateArray())
            {
                _number++;
                steps.Add(Step(step));
            }
            return new Script(_file, steps);
        }
    }

    private ScriptStep Step(JsonElement step)
    {
        if (step.ValueKind != JsonValueKind.Object)
            throw Refuse($"is {step.ValueKind.ToString().ToLowerInvariant()}, not a step (an object with one of {string.Join(", ", Fields.Keys)})");
        string? verb = null;
        foreach (var p in step.EnumerateObject())
        {
            // Other names are passed over for now, as the verb may come after its fields; the
            // second loop judges them once the verb is known.
            if (!Fields.ContainsKey(p.Name))
                continue;
            // The same verb written twice also ends here, as both properties are enumerated.
            if (verb != null)
                throw Refuse($"has two verbs, \"{verb}\" and \"{p.Name}\"");
            verb = p.Name;
        }
        if (verb == null)
            throw Refuse($"names no verb (one of {string.Join(", ", Fields.Keys)})");
        foreach (var p in step.EnumerateObject())
        {
            if (p.Name != verb && Array.IndexOf(Fields[verb], p.Name) < 0)
                throw Refuse($"field \"{p.Name}\" is not one of \"{verb}\"'s ({(Fields[verb].Length == 0 ? "it takes none" : string.Join(", ", Fields[verb]))})");
        }
        int n = _number;
        var source = step.GetRawText();
        // Defaults for absent fields are chosen here: waitFor without "active" waits for true,
        // while expect without it passes null and the runner leaves that state unchecked.
        return verb switch
        {
            "tap" => new TapStep(n, source, Text(step, "tap")),
            "drag" => new DragStep(n, source, Text(step, "drag"), Offset(step, "by"), Seconds(step, "seconds", 0.3f)),
            "press" => new PressStep(n, source, Text(step, "press"), Seconds(step, "seconds", 1f)),
            "key" => new KeyStep(n, source, KeyName(step)),
            "type" => new TypeStep(n, source, Text(step, "type")),
            "wait" => new WaitStep(n, source, Seconds(step, "wait", null)),
            "frames" => new FramesStep(n, source, FrameCount(step)),
            "waitFor" => new WaitForStep(n, source, Text(step, "waitFor"), Flag(step, "active") ?? true, Seconds(step, "timeout", 10f)),
            "expect" => new ExpectStep(n, source, Text(step, "expect"), Flag(step, "active"), OptionalText(step, "text"), OptionalText(step, "sprite")),
            "expectFile" => new ExpectFileStep(n, source, DataName(step), OptionalText(step, "contains")),
            "screenshot" => new ScreenshotStep(n, source, Output(step, "screenshot")),
            _ => new DumpStep(n, source, Output(step, "dump")),
        };
    }

    private ScriptException Refuse(string problem) => new($"{_file}: step {_number} {problem}");

    private ScriptException Refuse(string field, string problem) => new($"{_file}: step {_number}, field \"{field}\": {problem}");

    /// <summary>
    /// A missing field and an empty text both fail the length pattern and share one message; spaces
    /// alone pass.
    /// </summary>
    private string Text(JsonElement step, string name) =>
        OptionalText(step, name) is { Length: > 0 } text ? text : throw Refuse(name, "must be a text that is not empty");

    /// <summary>
    /// Null means the field is absent; a JSON null is refused as the wrong kind. An empty text is
    /// kept, so expect can ask for an empty label.
    /// </summary>
    private string? OptionalText(JsonElement step, string name)
    {
        if (!step.TryGetProperty(name, out var v))
            return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Refuse(name, $"must be a text, not {v.GetRawText()}");
    }

    private bool? Flag(JsonElement step, string name)
    {
        if (!step.TryGetProperty(name, out var v))
            return null;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Refuse(name, $"must be true or false, not {v.GetRawText()}"),
        };
    }

    /// <summary>
    /// A null fallback makes the field required, as for wait.
    /// </summary>
    private float Seconds(JsonElement step, string name, float? fallback)
    {
        if (!step.TryGetProperty(name, out var v))
            return fallback ?? throw Refuse(name, "is missing");
        // The kind is tested first because TryGetDouble throws on anything but a number.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Refuse(name, $"must be a number of seconds, not {v.GetRawText()}");
        // Compared before the value is rounded to float: 3600.00001 is refused although it would
        // round to 3600.
        if (d < 0 || d > Script.MaxSeconds)
            throw Refuse(name, $"must be between 0 and {Script.MaxSeconds} seconds, not {v.GetRawText()}");
        return (float)d;
    }

    private int FrameCount(JsonElement step)
    {
        // Step calls this only when "frames" is the verb, so the property exists.
        var v = step.GetProperty("frames");
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var frames) || frames < 0 || frames > Script.MaxFrames)
            throw Refuse("frames", $"must be a whole number from 0 to {Script.MaxFrames}, not {v.GetRawText()}");
        return frames;
    }

    private Vector2 Offset(JsonElement step, string name)
    {
        if (!step.TryGetProperty(name, out var v))
            throw Refuse(name, "is missing (the move in pixels, [dx, dy])");
        // Kind and length are tested before indexing, and each element's kind before it is read,
        // since those calls throw on other input.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && v[0].ValueKind == JsonValueKind.Number && v[1].ValueKind == JsonValueKind.Number
            && v[0].TryGetDouble(out var x) && v[1].TryGetDouble(out var y)
            && double.IsFinite(x) && double.IsFinite(y) && Math.Abs(x) <= 100_000 && Math.Abs(y) <= 100_000)
            return new Vector2((float)x, (float)y);
        throw Refuse(name, $"must be [dx, dy] in pixels (each at most 100000 either way), not {v.GetRawText()}");
    }

    private Key KeyName(JsonElement step)
    {
        // Text has refused an empty name, so the first character exists below. Case is ignored, so
        // "none" parses as Key.None and needs its own test.
        var name = Text(step, "key");
        // Enum parsing would take numbers too; only names are keys.
        if (char.IsLetter(name[0]) && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None)
            return key;
        throw Refuse("key", $"\"{name}\" is not a key name");
    }

    private string DataName(JsonElement step)
    {
        var name = Text(step, "expectFile");
        try
        {
            // The exception becomes a refusal so that the message carries the step number.
            return DataFolderNames.Check(name);
        }
        catch (ArgumentException e)
        {
            throw Refuse("expectFile", e.Message);
        }
    }

    /// <summary>An output file as a full path; relative ones go to the output folder (else beside the script), and none may leave both.</summary>
    private string Output(JsonElement step, string name)
    {
        var file = Text(step, name);
        string full;
        try
        {
            // Resolves ".." before the folder check: with base /s/out, "../a.png" becomes /s/a.png
            // and is judged as that.
            full = Path.GetFullPath(file, _outputFolder ?? _scriptFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw Refuse(name, $"\"{file}\" is not a file name: {e.Message}");
        }
        if (IsInside(full, _scriptFolder) || (_outputFolder != null && IsInside(full, _outputFolder)))
            return full;
        var allowed = _outputFolder == null ? _scriptFolder : $"{_scriptFolder} or {_outputFolder}";
        throw Refuse(name, $"\"{file}\" leaves the script's folders ({allowed})");
    }

    private static bool IsInside(string full, string folder)
    {
        // The closing separator keeps /s/out from matching a sibling such as /s/out2/a.png.
        var root = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        // The length test refuses the folder itself, written with its separator, as it names no
        // file.
        return full.StartsWith(root, comparison) && full.Length > root.Length;
    }
}
