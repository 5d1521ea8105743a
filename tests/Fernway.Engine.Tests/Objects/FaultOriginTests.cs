using Fernway.Engine.Platform;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Objects;

/// <summary>
/// A component fault names the file its object was built from, so that an author can find it: the
/// template file, the innermost one for an object of a nested copy, the original's for a copy of a
/// live object, the nearest ancestor's for an object made in code.
/// </summary>
public class FaultOriginTests
{
    private const string Threw = " (StartThrower): OnStart threw InvalidOperationException: broken at start";

    private static string Fixture(string name) => Path.Combine(TestWorlds.ContentRoot, "templates", name);

    private static List<string> Errors(World world)
    {
        var errors = new List<string>();
        foreach (var line in ((RecordingLog)world.Log).Lines)
        {
            if (line.Level == LogLevel.Error)
                errors.Add(line.Message);
        }
        return errors;
    }

    [Theory]
    [InlineData("templates/faulty", "faulty.json", "Faulty/Part")]
    [InlineData("templates/faulty_holder", "faulty.json", "Holder/Inner/Part")]
    public void AFaultStartsWithTheFileTheObjectWasWrittenIn(string template, string file, string path)
    {
        var world = TestWorlds.Create();
        world.Instantiate(world.Templates.Load(template));

        world.Step(1f / 60f);

        var error = Assert.Single(Errors(world));
        Assert.StartsWith(Fixture(file) + ": " + path + Threw, error);
    }

    [Fact]
    public void ACopyOfALiveObjectNamesItsOriginalsFile()
    {
        var world = TestWorlds.Create();
        var original = world.Instantiate(world.Templates.Load("templates/faulty_holder"));
        world.Step(1f / 60f);

        var copy = world.Instantiate(original);
        copy.Name = "Copy";
        world.Step(1f / 60f);

        Assert.Equal(2, Errors(world).Count);
        Assert.StartsWith(Fixture("faulty.json") + ": Copy/Inner/Part" + Threw, Errors(world)[1]);
    }

    [Fact]
    public void AnObjectMadeInCodeNamesItsNearestBuiltAncestorsFileOrOnlyItsPath()
    {
        var world = TestWorlds.Create();
        var holder = world.Instantiate(world.Templates.Load("templates/faulty_holder"));
        world.CreateObject("Extra", holder).AddComponent<StartThrower>();
        world.CreateObject("Loose").AddComponent<StartThrower>();

        world.Step(1f / 60f);

        var errors = Errors(world);
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.StartsWith(Fixture("faulty_holder.json") + ": Holder/Extra" + Threw, StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Loose" + Threw, StringComparison.Ordinal));
    }
}
