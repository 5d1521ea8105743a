using Fernway.Engine.Input;

namespace Fernway.Game.Tests.Puzzle.Types.TextEntry;

/// <summary>
/// The puzzle-types rig with the text-entry fixtures beside its own, and the keyboard as a player
/// uses it: characters typed as text input and keys pressed, one frame each.
/// </summary>
internal static class TextEntryRig
{
    private static readonly string[] Templates = ["Computer", "TypeWriter", "MultiChoice"];

    private static string Fixtures => Path.Combine(RepoPaths.Root, "tests", "Fernway.Game.Tests", "Puzzle", "Types", "TextEntry", "Fixtures");

    /// <summary>A rig showing the fixture entity <paramref name="template"/> with one puzzleable.</summary>
    public static TypesRig Show(string template, string entity, string puzzleable, bool solved = false) =>
        ShowEdited(template, entity, puzzleable, solved);

    /// <summary>
    /// A rig showing the fixture entity <paramref name="template"/> with one puzzleable, its file first
    /// edited by the text replacements (pairs of old and new text), each of which must match.
    /// </summary>
    public static TypesRig ShowEdited(string template, string entity, string puzzleable, bool solved = false, params string[] replacements)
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

    /// <summary>Types <paramref name="text"/> as text input, one character a frame, then lets <paramref name="seconds"/> pass after each.</summary>
    public static TypesRig Type(this TypesRig rig, string text, float seconds = 0f)
    {
        foreach (char c in text)
        {
            rig.Host.World.Keys.QueueTyped(c);
            rig.Host.Step();
            rig.Host.StepSeconds(seconds);
        }
        return rig;
    }

    /// <summary>Presses and releases <paramref name="key"/>, a frame each.</summary>
    public static TypesRig Press(this TypesRig rig, Key key)
    {
        rig.Host.World.Keys.QueueDown(key);
        rig.Host.Step();
        rig.Host.World.Keys.QueueUp(key);
        rig.Host.Step();
        return rig;
    }

    /// <summary>Taps the keys named by the letters of <paramref name="keys"/> ("Key" + letter), each after the typing it starts.</summary>
    public static TypesRig TapKeys(this TypesRig rig, string keys, float seconds = 0.3f)
    {
        foreach (char c in keys)
            rig.Tap("Board/Key" + c, seconds);
        return rig;
    }
}
