/*
 * Damages one file picked from a list and returns a short description of the damage. Mutate
 * chooses the file and sends it by extension to MutateJson, which edits the parsed tree or cuts
 * the text, or to MutateBytes, which changes raw bytes. Both overwrite the file in place, so the
 * caller must keep a copy to restore. The random choices come from one seeded generator, so a seed
 * repeats its damage only for the same files in the same order.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json.Nodes;

namespace Fernway.Desktop.Tests.Fuzz;

/// <summary>
/// Damages one file of a content folder the way a careless or hostile author might, from a seed:
/// JSON-aware changes to scenes, templates, the build list, locale and metadata files, and byte-level
/// ones to pictures and sounds. Every mutation is described, so that a failing seed can be read.
/// </summary>
public sealed class ContentMutator
{
    // Raw JSON spliced in where a value was: what a JSON writer cannot produce itself.
    private static readonly string[] RawValues =
    [
        "null", "true", "0", "-1", "3.5", "1e12", "-1e12", "1e39", "1e400", "-1e400", "\"NaN\"", "\"Infinity\"",
        "\"\"", "\"..\"", "\"../../../../etc/passwd\"", "\"/etc/passwd\"", "\"res:../../secret\"", "\"res:/etc/passwd\"",
        "\"C:\\\\Windows\\\\win.ini\"", "\"a\\u0000b\"", "\"\\u001b[2J\"", "\"\\uD800\"", "\"x\\uDC00y\"", "\"@Nope/Nowhere\"",
        "\"#12\"", "\"res:sprites/sandbox\"", "[]", "[null]", "[1, 2, 3]", "{}", "{\"type\": \"Image\"}",
        "\"templates/sandbox\"", "\"scenes/Sandbox\"",
    ];

    /// <summary>
    /// The placeholder as it looks in written JSON, quotes included. It must match the "__fuzz__"
    /// strings put into the tree below, or the raw text is not spliced in.
    /// </summary>
    private const string Marker = "\"__fuzz__\"";

    /// <summary>
    /// The order of draws is part of what a seed means: adding, removing or moving a call to Next
    /// changes the damage that existing seeds do.
    /// </summary>
    private readonly Random _random;

    public ContentMutator(int seed) => _random = new Random(seed);

    /// <summary>Damages one of <paramref name="files"/> (full paths) and says what was done.</summary>
    public string Mutate(IReadOnlyList<string> files)
    {
        var file = files[_random.Next(files.Count)];
        var name = Path.GetFileName(file);
        var what = file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? MutateJson(file) : MutateBytes(file);
        return $"{name}: {what}";
    }

    private string MutateJson(string file)
    {
        var text = File.ReadAllText(file);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            // Text that does not parse has no tree to edit, so it can only be cut.
            root = null;
        }
        // 0 cuts the text, 1 to 4 pick a special edit, and 5 to 9 put in a raw value. Edits 1 to 3
        // also become a raw value when the chosen node has the wrong kind of parent, for instance
        // when it is the root.
        int choice = _random.Next(10);
        if (root == null || choice == 0)
        {
            // The cut can fall at 0, which empties the file, or at the full length, which leaves
            // it as it was.
            int cut = _random.Next(text.Length + 1);
            File.WriteAllText(file, text[..cut]);
            return $"cut at {cut} of {text.Length}";
        }
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        // The root can be chosen as well. A JSON null has no node in the tree, so it is not among
        // the choices.
        var node = nodes[_random.Next(nodes.Count)];
        string what;
        string? raw = null;
        switch (choice)
        {
            case 1 when node.Parent is JsonObject parent:
            {
                var key = KeyOf(parent, node);
                parent.Remove(key);
                what = $"dropped \"{key}\"";
                break;
            }
            case 2 when node.Parent is JsonObject parent:
            {
                // JSON allows a member twice; the second one is spliced in as text.
                var key = KeyOf(parent, node);
                var copy = node.ToJsonString();
                // This takes the node out of the tree, so the call to Replace further down finds
                // no parent and changes nothing; the placeholder is already in place. For a member
                // "size": 3 the result can read "size": 3, "size": null.
                parent[key] = JsonValue.Create("__fuzz__");
                raw = copy + ", \"" + key + "\": " + RawValues[_random.Next(RawValues.Length)];
                what = $"\"{key}\" twice";
                break;
            }
            case 3 when node.Parent is JsonArray array:
            {
                int at = array.IndexOf(node);
                // A node can have only one parent, so a clone goes in. It lands just before the
                // node it copies.
                array.Insert(at, node.DeepClone());
                what = $"duplicated entry {at} of an array";
                break;
            }
            case 4:
            {
                // Depths run from 60 to 139, on both sides of the default limit of 64 in
                // System.Text.Json.
                int depth = 60 + _random.Next(80);
                raw = new string('[', depth) + new string(']', depth);
                what = $"nested {depth} deep";
                break;
            }
            default:
                raw = RawValues[_random.Next(RawValues.Length)];
                what = $"value {raw}";
                break;
        }
        if (raw != null)
        {
            // The root has no parent in which it could be replaced, so the raw text becomes the
            // whole file.
            if (node == root)
            {
                File.WriteAllText(file, raw.Contains(Marker, StringComparison.Ordinal) ? "{}" : raw);
                return $"{what} for the whole file";
            }
            Replace(node, JsonValue.Create("__fuzz__"));
            // The splice happens after writing, on the text, because the tree cannot hold a number
            // like 1e400 with a broken string or a doubled member and still write it as given.
            var json = root.ToJsonString().Replace(Marker, raw);
            File.WriteAllText(file, json);
            return $"{what} at {node.GetPath()}";
        }
        File.WriteAllText(file, root.ToJsonString());
        return $"{what} at {node.GetPath()}";
    }

    /// <summary>
    /// Lists a node before its children, in document order. The random index picks from this list,
    /// so the order decides which node a seed damages.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject o)
        {
            foreach (var (_, child) in o)
            {
                if (child != null)
                    Collect(child, into);
            }
        }
        else if (node is JsonArray a)
        {
            foreach (var child in a)
            {
                if (child != null)
                    Collect(child, into);
            }
        }
    }

    private static string KeyOf(JsonObject parent, JsonNode node)
    {
        foreach (var (key, value) in parent)
        {
            // Compared by identity, because two members can hold equal values: in {"a": 1, "b": 1}
            // only the reference tells which one was chosen.
            if (ReferenceEquals(value, node))
                return key;
        }
        throw new InvalidOperationException("the node is not a member of its parent");
    }

    private static void Replace(JsonNode node, JsonNode with)
    {
        // A node without a parent matches neither case and is left alone.
        switch (node.Parent)
        {
            case JsonObject o:
                o[KeyOf(o, node)] = with;
                break;
            case JsonArray a:
                a[a.IndexOf(node)] = with;
                break;
        }
    }

    private string MutateBytes(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // A file that is neither JSON nor PNG is handled as a WAV sound.
        bool png = file.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        switch (_random.Next(4))
        {
            case 0:
            {
                int cut = _random.Next(bytes.Length + 1);
                File.WriteAllBytes(file, bytes[..cut]);
                return $"cut at {cut} of {bytes.Length} bytes";
            }
            case 1:
            {
                int flips = 1 + _random.Next(8);
                var at = new StringBuilder();
                for (int i = 0; i < flips && bytes.Length > 0; i++)
                {
                    // Positions stay within the first 200 bytes, where the headers are. The loop
                    // condition keeps an empty file from reaching this line.
                    int p = _random.Next(Math.Min(bytes.Length, 200));
                    // The mask is between 1 and 255, never 0, so each flip changes its byte,
                    // though a second flip at the same place can undo the first.
                    bytes[p] ^= (byte)(1 + _random.Next(255));
                    at.Append(p).Append(' ');
                }
                File.WriteAllBytes(file, bytes);
                return $"flipped bytes at {at}";
            }
            // Width and height stand at bytes 16 and 20 of a PNG, behind the 8-byte signature and
            // the 8 bytes of chunk length and type, so 24 bytes must be there. A shorter file goes
            // to the default case.
            case 2 when png && bytes.Length >= 24:
            {
                // The values lie at or past the edges: 100000 by 100000 is ten billion pixels,
                // more than 32 bits can count, and -1 reads as 4294967295 when taken as unsigned.
                int[] sizes = [0, 1, 100000, int.MaxValue, -1, 8193];
                int w = sizes[_random.Next(sizes.Length)], h = sizes[_random.Next(sizes.Length)];
                BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), w);
                BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), h);
                File.WriteAllBytes(file, bytes);
                return $"header claims {w}x{h}";
            }
            case 2 when !png && bytes.Length >= 44:
            {
                // WAV "fmt " fields (channels, rate, frame bytes, bits) and the "data" size.
                int[] offsets = [22, 24, 32, 34, 40];
                int[] values = [0, 1, 3, 255, 65535, 5_000_000, int.MaxValue, -1];
                int offset = offsets[_random.Next(offsets.Length)], value = values[_random.Next(values.Length)];
                // These three fields are 16 bits wide, so the cast keeps only the low half of the
                // value: -1 becomes 65535 and 5,000,000 becomes 19,264. The other two take all 32
                // bits.
                if (offset is 22 or 32 or 34)
                    BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(offset), (ushort)value);
                else
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), value);
                File.WriteAllBytes(file, bytes);
                return $"header field at {offset} set to {value}";
            }
            // Reached by a draw of 3, and by a draw of 2 when the file is too short for the header
            // edit.
            default:
            {
                // Another kind of file under this name.
                byte[] other = png ? "GIF89a\x01\0\x01\0\0\0\0;"u8.ToArray() : "OggS\0\x02"u8.ToArray();
                File.WriteAllBytes(file, other);
                return "replaced by another format";
            }
        }
    }
}
