using System.Numerics;
using Fernway.Engine.Audio;

namespace Fernway.Game.Tests.Puzzle.Types.Mechanisms;

/// <summary>
/// The puzzle-types rig with the mechanism fixtures beside its own. The screen is 1920x1080 at the
/// reference resolution and the container fills the canvas, so a screen pixel is one canvas unit and
/// an entity's anchored positions are measured from the screen's centre, (960, 540).
/// </summary>
internal static class MechanismsRig
{
    private static readonly string[] Templates = ["Wires", "Tracking", "Metronome", "Abacus", "CarGear"];

    private static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "Mechanisms", "Fixtures");

    /// <summary>
    /// A rig showing the fixture entity <paramref name="template"/> with one puzzleable, its file first
    /// edited by the text replacements (pairs of old and new text), each of which must match.
    /// </summary>
    public static TypesRig Show(string template, string entity, string puzzleable, bool solved = false, params string[] replacements)
    {
        var rig = new TypesRig();
        foreach (var name in Templates)
        {
            var text = File.ReadAllText(Path.Combine(Fixtures, name + ".json"));
            for (int i = 0; name == template && i + 1 < replacements.Length; i += 2)
            {
                Assert.Contains(replacements[i], text);
                text = text.Replace(replacements[i], replacements[i + 1]);
            }
            rig.Host.World.Templates.Parse($"{TypesRig.TemplatePath}/{name}", name + ".json", text);
        }
        return rig.Populate(TypesRig.Single(entity, template, puzzleable, solved));
    }

    /// <summary>The screen point of an anchored position in an entity that fills the canvas.</summary>
    public static Vector2 Screen(Vector2 anchored) => new Vector2(960, 540) + anchored;

    /// <summary>Presses at the first screen point, moves through the others one frame each and releases at the last.</summary>
    public static TypesRig PointerThrough(this TypesRig rig, params Vector2[] points)
    {
        var pointer = rig.Host.World.Pointer;
        pointer.QueueDown(points[0]);
        rig.Host.Step();
        for (int i = 1; i < points.Length; i++)
        {
            pointer.QueueMove(points[i]);
            rig.Host.Step();
        }
        pointer.QueueUp(points[^1]);
        rig.Host.Step();
        return rig;
    }

    /// <summary>The game times at which clip <paramref name="clip"/> started since the entities were populated, in order.</summary>
    public static List<double> PlayTimes(this TypesRig rig, string clip) =>
        rig.Host.Audio.Events.Where(e => e.Kind == AudioEventKind.Play && e.Clip == clip).Select(e => e.Time).ToList();
}
