using Fernway.Game.Puzzle;

namespace Fernway.Game.Tests.Puzzle.Types.Grids;

/// <summary>
/// The puzzle-types rig showing one grid or maze puzzle: either the gallery's own entity (by its
/// template name under templates/gallery) or a small fixture of the Fixtures folder beside this file.
/// </summary>
internal static class GridsRig
{
    public const string GalleryPath = "templates/gallery";
    public const string FixturePath = "puzzles/grids";

    private static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Grids", "Fixtures");

    /// <summary>The gallery's entity <paramref name="template"/>, with one puzzleable <paramref name="puzzleable"/>, shown and running.</summary>
    public static TypesRig Gallery(string template, string puzzleable, bool solved = false) => Show(new TypesRig(), GalleryPath, template, puzzleable, solved);

    /// <summary>The fixture <paramref name="name"/> (Fixtures/<paramref name="name"/>.json), with one puzzleable <paramref name="puzzleable"/>, shown and running.</summary>
    public static TypesRig Fixture(string name, string puzzleable)
    {
        var rig = new TypesRig();
        rig.Host.World.Templates.Parse($"{FixturePath}/{name}", name + ".json", File.ReadAllText(Path.Combine(Fixtures, name + ".json")));
        return Show(rig, FixturePath, name, puzzleable);
    }

    private static TypesRig Show(TypesRig rig, string path, string template, string puzzleable, bool solved = false)
    {
        // A solved record is shown only by an entity that stays accessible once solved.
        var record = TypesRig.Record(template.ToLowerInvariant(), template, solved, (puzzleable, solved));
        Assert.NotNull(rig.Container.PopulatePuzzleEntity(path, record, 0));
        rig.Host.World.FindComponent<TypesContainerDriver>()!.Running = true;
        rig.Host.Audio.ClearEvents();
        rig.Host.Step();
        return rig;
    }

    /// <summary>Whether the shown entity's one puzzleable has been marked solved in its record.</summary>
    public static bool Solved(this TypesRig rig, string template, string puzzleable) => rig.Record(template.ToLowerInvariant(), puzzleable).m_hasSolved;
}
