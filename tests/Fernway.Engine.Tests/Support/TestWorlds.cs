using Fernway.Engine.Platform;
using Fernway.Engine.Templates;

namespace Fernway.Engine.Tests.Support;

/// <summary>Worlds for tests: the fixture content folder, this assembly's component types, a fixed screen.</summary>
public static class TestWorlds
{
    /// <summary>The fixture content copied next to the test assembly.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    public static TypeRegistry Types() => new TypeRegistry().Add(typeof(TestWorlds).Assembly);

    public static World Create(int width = 1920, int height = 1080, IDataFolder? dataFolder = null) =>
        new(TestServices.Create() with
        {
            ContentRoot = ContentRoot,
            Screen = new FixedScreen(width, height),
            DataFolder = dataFolder ?? new MemoryDataFolder(),
        })
        {
            Types = Types(),
        };

    /// <summary>Parses template text as if it were the file <paramref name="file"/>.</summary>
    public static Template Parse(this World world, string json, string file = "inline.json") =>
        world.Templates.Parse("inline/" + file, file, json);
}
