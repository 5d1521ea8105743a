/*
 * Supplies the serializer tests with small classes whose public fields each bring out a rule of
 * the saved form, such as order, nesting, inheritance or initial values. The tests spell out the
 * expected JSON, so renaming, reordering or adding a field here changes those texts.
 */
namespace Fernway.Game.Tests.Serialization;

/// <summary>Small saved records for the serializer tests, shaped like the game's records.</summary>
internal static class Records
{
    public sealed class Progress
    {
        public string m_currentScene = "";
    }

    public sealed class Flat
    {
        public string m_name = "";
        public bool m_solved;
        public int m_count;
        public float m_volume;
    }

    public sealed class Unit
    {
        public string m_inventoryId = "";
        public int m_extraLife;
    }

    public sealed class Nested
    {
        public string m_id = "";
        public List<Unit> m_inventories = new();
        public Unit m_selected = new();
        public List<string> tags = new();
        public int[] m_order = [];
        public bool m_done;
    }

    /// <summary>Initialisers that differ from the empty values, to tell "missing" from "constructed".</summary>
    public sealed class WithDefaults
    {
        public float m_musicVolume = 1f;
        public string m_language = "en";
        public List<string> m_ids = ["hint_1"];
    }

    public class BaseRecord
    {
        public string m_baseId = "";
    }

    public sealed class Derived : BaseRecord
    {
        public int m_level;

        /// <summary>
        /// From here down nothing is saved: a computed property, a settable property, a readonly
        /// field and a static field. Each is a different reason for being skipped.
        /// </summary>
        public int Doubled => m_level * 2;

        public string Label { get; set; } = "not saved";

        public readonly int m_fixed = 7;

        public static int Shared = 3;
    }

    public sealed class Level
    {
        public float m_level;
    }

    public sealed class Measures
    {
        public List<double> m_values = new();
        public Level m_peak = new();
    }

    /// <summary>
    /// A direct field of its own type makes the serializer refuse the class, even while m_next is
    /// null.
    /// </summary>
    public sealed class SelfNesting
    {
        public string m_id = "";
        #pragma warning disable CA1805 // Filled only by reflection; the initializer tells the compiler so.
        public SelfNesting? m_next = null;
#pragma warning restore CA1805
    }

    public sealed class Tree
    {
        public string m_id = "";
        /// <summary>
        /// An empty list ends the nesting, so this self-reference can be saved.
        /// </summary>
        public List<Tree> m_children = new();
    }
}
