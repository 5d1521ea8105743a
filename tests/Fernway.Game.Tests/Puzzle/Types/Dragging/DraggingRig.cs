using System.Numerics;
using Fernway.Engine.Hosting;

namespace Fernway.Game.Tests.Puzzle.Types.Dragging;

/// <summary>
/// The puzzle-types rig with the dragging fixtures beside its own, and pointer paths for drags that
/// do not go in a straight line. The screen is 1920x1080 at the reference resolution, so a screen
/// pixel is one canvas unit and the canvas centre is at (960, 540).
/// </summary>
internal static class DraggingRig
{
    private static readonly string[] Templates = ["DragDrop", "Slider", "LinearMove", "Swiping"];

    private static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Dragging", "Fixtures");

    /// <summary>A rig showing the fixture entity <paramref name="template"/> with one puzzleable.</summary>
    public static TypesRig Show(string template, string entity, string puzzleable, bool solved = false) =>
        ShowEdited(template, entity, puzzleable, solved);

    /// <summary>
    /// A rig showing the fixture entity <paramref name="template"/> with one puzzleable, its file first
    /// edited by the text replacements (pairs of old and new text), each of which must match.
    /// </summary>
    public static TypesRig ShowEdited(string template, string entity, string puzzleable, bool solved = false, params string[] replacements) =>
        ShowFrom(Fixtures, Templates, template, entity, puzzleable, solved, replacements);

    /// <summary>
    /// A rig with the fixture templates <paramref name="templates"/> of the folder
    /// <paramref name="fixtures"/>, showing <paramref name="template"/> with one puzzleable, its file
    /// first edited by the text replacements (pairs of old and new text), each of which must match.
    /// </summary>
    public static TypesRig ShowFrom(string fixtures, string[] templates, string template, string entity, string puzzleable, bool solved, string[] replacements)
    {
        var rig = new TypesRig();
        foreach (var name in templates)
        {
            var text = File.ReadAllText(Path.Combine(fixtures, name + ".json"));
            for (int i = 0; name == template && i + 1 < replacements.Length; i += 2)
            {
                Assert.Contains(replacements[i], text);
                text = text.Replace(replacements[i], replacements[i + 1]);
            }
            rig.Host.World.Templates.Parse($"{TypesRig.TemplatePath}/{name}", name + ".json", text);
        }
        return rig.Populate(TypesRig.Single(entity, template, puzzleable, solved));
    }

    /// <summary>
    /// Presses at the first point, moves through the others one frame each and releases at the last;
    /// the points are screen offsets from the centre of the object at <paramref name="path"/> in the showing entity.
    /// </summary>
    public static TypesRig DragThrough(this TypesRig rig, string path, params Vector2[] offsets)
    {
        var centre = rig.Host.Find("~/" + path).Transform.WorldCenter;
        var pointer = rig.Host.World.Pointer;
        pointer.QueueDown(centre + offsets[0]);
        rig.Host.Step();
        for (int i = 1; i < offsets.Length; i++)
        {
            pointer.QueueMove(centre + offsets[i]);
            rig.Host.Step();
        }
        pointer.QueueUp(centre + offsets[^1]);
        rig.Host.Step();
        return rig;
    }

    /// <summary>Drags the object at <paramref name="path"/> from its centre by <paramref name="by"/> screen pixels, as a script's drag step does.</summary>
    public static TypesRig Drag(this TypesRig rig, string path, Vector2 by, float seconds = 0.3f)
    {
        rig.Host.Drag("~/" + path, by, seconds);
        return rig;
    }

    /// <summary>Presses at the object's centre and moves by <paramref name="by"/> without releasing.</summary>
    public static TypesRig Hold(this TypesRig rig, string path, Vector2 by)
    {
        var centre = rig.Host.Find("~/" + path).Transform.WorldCenter;
        var pointer = rig.Host.World.Pointer;
        pointer.QueueDown(centre);
        rig.Host.Step();
        for (int i = 1; i <= 4; i++)
        {
            pointer.QueueMove(centre + by * (i / 4f));
            rig.Host.Step();
        }
        return rig;
    }

    /// <summary>Releases the pointer where it is.</summary>
    public static TypesRig Release(this TypesRig rig)
    {
        var pointer = rig.Host.World.Pointer;
        pointer.QueueUp(pointer.GetPosition());
        rig.Host.Step();
        return rig;
    }
}
