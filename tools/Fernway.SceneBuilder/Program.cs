/*
 * Reads the arguments, settles which descriptions to build, then passes each in turn to one
 * SceneBuilderJob, which either writes the scene or makes its text for comparison. Exit code 0
 * means all were written or match, 1 a stale scene or a failed build, 2 bad arguments or a missing
 * folder.
 */
using Fernway.Engine.Platform;
using Fernway.SceneBuilder;

// Writes the scene templates of the adventure ("scenedata/<id>.txt" in the content folder) from
// the scene-builder descriptions, or with --check tells which committed ones differ.
string content = "content";
string? dataDir = null;
bool check = false;
var files = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Without a following value the guard fails and the option falls to the default case,
        // which reports it as unknown.
        case "--content" when i + 1 < args.Length:
            content = args[++i];
            break;
        case "--data-dir" when i + 1 < args.Length:
            dataDir = args[++i];
            break;
        case "--check":
            check = true;
            break;
        case "--help" or "-h":
            Console.WriteLine("usage: Fernway.SceneBuilder [--content DIR] [--data-dir DIR] [--check] [DESCRIPTION.json ...]");
            Console.WriteLine("  with no description, every file of tools/Fernway.SceneBuilder/scenes/ is built");
            return 0;
        default:
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"unknown option {args[i]} (see --help)");
                return 2;
            }
            files.Add(args[i]);
            break;
    }
}
if (files.Count == 0)
{
    var folder = Path.Combine("tools", "Fernway.SceneBuilder", "scenes");
    if (!Directory.Exists(folder))
    {
        Console.Error.WriteLine($"no descriptions given and no folder {folder} (run from the repository root)");
        return 2;
    }
    // Ordinal order keeps the build and its output in the same sequence whatever the file system
    // or culture.
    files.AddRange(Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal));
}
if (!Directory.Exists(content))
{
    Console.Error.WriteLine($"content folder {content} does not exist");
    return 2;
}

var log = new WriterLog(Console.Out);
try
{
    var job = new SceneBuilderJob(content, log, dataDir == null ? null : new FileDataFolder(dataDir));
    int stale = 0;
    foreach (var file in files)
    {
        var description = SceneDescription.Load(file);
        if (!check)
        {
            Console.WriteLine($"{file} -> {Path.Combine(content, job.Write(description))}");
            continue;
        }
        var target = Path.Combine(content, SceneBuilderJob.ContentFileOf(description));
        // A missing file becomes null, which never equals the made text, so it counts as stale.
        // The comparison is exact, down to white space and line endings.
        var committed = File.Exists(target) ? File.ReadAllText(target) : null;
        if (committed != job.Make(description))
        {
            Console.WriteLine($"{target} does not match {file}");
            stale++;
        }
    }
    // Writing leaves stale at 0; with --check, one mismatch among three scenes is enough for 1.
    return stale == 0 ? 0 : 1;
}
catch (Exception e) when (e is SceneBuilderException or DataFolderException)
{
    // The first failure ends the run: later descriptions are not tried, while scenes already
    // written stay.
    Console.Error.WriteLine(e.Message);
    return 1;
}
