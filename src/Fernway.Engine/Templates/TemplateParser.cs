using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Templates;

/// <summary>
/// Reads one template file into checked nodes: every type, field, value and reference is checked
/// here, so that a bad file stops the load with a message naming the file, the object and the field.
/// </summary>
internal sealed class TemplateParser
{
    // Each level of children takes two JSON levels (the object and its "children" array), and a deep
    // close-up nests a couple of hundred; the limit still keeps a runaway file from exhausting the stack.
    private const int MaxDepth = 512;

    private readonly TemplateLoader _loader;
    private readonly Template _template;
    private readonly List<(TemplateNode Node, string Field, ReferenceValue Value, string Text)> _references = new();
    private readonly List<(TemplateNode Node, string Field, ReferenceValue Target, string Call)> _bindings = new();

    public TemplateParser(TemplateLoader loader, Template template)
    {
        _loader = loader;
        _template = template;
    }

    public void Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            throw new TemplateException(_template.File, "", null, $"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}; objects may nest at most {MaxDepth} JSON levels deep, each level of children taking two): {e.Message}", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            CheckTexts(root, "");
            if (root.ValueKind != JsonValueKind.Object)
                throw new TemplateException(_template.File, "", null, "a template is a JSON object");
            if (root.TryGetProperty("objects", out var objects))
            {
                if (objects.ValueKind != JsonValueKind.Array)
                    throw new TemplateException(_template.File, "", "objects", "must be an array of objects");
                foreach (var o in objects.EnumerateArray())
                    _template.Roots.Add(ParseNode(o, null));
            }
            else
                _template.Roots.Add(ParseNode(root, null));
        }
        foreach (var (node, field, value, text) in _references)
            ResolveReference(node, field, value, text);
        foreach (var (node, field, target, call) in _bindings)
            CheckBinding(node, field, target, call);
    }

    /// <summary>
    /// Every text and member name must be whole UTF-16 (an escaped lone surrogate is not); checked once
    /// up front so that the rest of the reader can take texts as they come.
    /// </summary>
    private void CheckTexts(JsonElement e, string where)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = p.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        throw new TemplateException(_template.File, "", where.Length == 0 ? null : where, "a member name holds a broken character (a lone surrogate)");
                    }
                    CheckTexts(p.Value, where.Length == 0 ? name : where + "." + name);
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    CheckTexts(item, $"{where}[{i++}]");
                break;
            case JsonValueKind.String:
                try
                {
                    e.GetString();
                }
                catch (InvalidOperationException)
                {
                    throw new TemplateException(_template.File, "", where, "the text holds a broken character (a lone surrogate)");
                }
                break;
        }
    }

    private TemplateNode ParseNode(JsonElement e, TemplateNode? parent)
    {
        string parentPath = parent?.Path ?? "";
        if (e.ValueKind != JsonValueKind.Object)
            throw new TemplateException(_template.File, parentPath, null, "a child must be a JSON object");
        var node = new TemplateNode();
        string? name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;

        if (e.TryGetProperty("template", out var templatePath))
        {
            if (templatePath.ValueKind != JsonValueKind.String)
                throw new TemplateException(_template.File, parentPath.Length == 0 ? name ?? "" : parentPath + "/" + name, "template", $"expected a template path, found {Describe(templatePath)}");
            var path = templatePath.GetString()!;
            string objectPath = parentPath.Length == 0 ? name ?? path : parentPath + "/" + (name ?? path);
            node.Nested = _loader.LoadNested(path, _template, objectPath);
            if (node.Nested.Roots.Count == 0)
                throw new TemplateException(_template.File, objectPath, "template", $"the template \"{path}\" holds no object to copy");
            name ??= node.Nested.RootName;
        }
        node.Name = name ?? throw new TemplateException(_template.File, parentPath, "name", "every object needs a name");
        node.Path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;

        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name":
                case "template":
                    break;
                case "active":
                    node.Active = p.Value.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw new TemplateException(_template.File, node.Path, "active", "must be true or false"),
                    };
                    break;
                case "rect":
                    node.Rect = ParseRect(p.Value, node.Path, "rect");
                    break;
                case "components" when node.Nested == null:
                    if (p.Value.ValueKind != JsonValueKind.Array)
                        throw new TemplateException(_template.File, node.Path, "components", "must be an array");
                    foreach (var c in p.Value.EnumerateArray())
                        node.Components.Add(ParseComponent(c, node));
                    break;
                case "children" when node.Nested == null:
                    if (p.Value.ValueKind != JsonValueKind.Array)
                        throw new TemplateException(_template.File, node.Path, "children", "must be an array");
                    foreach (var c in p.Value.EnumerateArray())
                        node.Children.Add(ParseNode(c, node));
                    break;
                case "set" when node.Nested != null:
                    ParseOverrides(p.Value, node);
                    break;
                default:
                    throw new TemplateException(_template.File, node.Path, p.Name,
                        node.Nested != null ? "unknown member of a nested template (name, active, rect, set)" : "unknown member of an object (name, active, rect, components, children, template)");
            }
        }
        return node;
    }

    private RectDef ParseRect(JsonElement e, string path, string field)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new TemplateException(_template.File, path, field, "must be an object");
        var rect = new RectDef();
        foreach (var p in e.EnumerateObject())
        {
            string f = field + "." + p.Name;
            switch (p.Name)
            {
                case "anchorMin": rect.AnchorMin = (Vector2)ConvertConstant(p.Value, typeof(Vector2), path, f)!; break;
                case "anchorMax": rect.AnchorMax = (Vector2)ConvertConstant(p.Value, typeof(Vector2), path, f)!; break;
                case "pivot": rect.Pivot = (Vector2)ConvertConstant(p.Value, typeof(Vector2), path, f)!; break;
                case "pos": rect.Pos = (Vector2)ConvertConstant(p.Value, typeof(Vector2), path, f)!; break;
                case "size": rect.Size = (Vector2)ConvertConstant(p.Value, typeof(Vector2), path, f)!; break;
                case "scale": rect.Scale = (Vector2)ConvertConstant(p.Value, typeof(Vector2), path, f)!; break;
                case "rotation": rect.Rotation = (float)ConvertConstant(p.Value, typeof(float), path, f)!; break;
                case "anchor":
                    var a = (Vector2)ConvertConstant(p.Value, typeof(Vector2), path, f)!;
                    rect.AnchorMin = rect.AnchorMax = a;
                    break;
                case "stretch":
                    if ((bool)ConvertConstant(p.Value, typeof(bool), path, f)!)
                    {
                        rect.AnchorMin = Vector2.Zero;
                        rect.AnchorMax = Vector2.One;
                        rect.Size ??= Vector2.Zero;
                    }
                    break;
                default:
                    throw new TemplateException(_template.File, path, f, "unknown rectangle member (anchorMin, anchorMax, anchor, stretch, pivot, pos, size, scale, rotation)");
            }
        }
        return rect;
    }

    private ComponentDef ParseComponent(JsonElement e, TemplateNode node)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new TemplateException(_template.File, node.Path, "type", "a component is an object with a \"type\"");
        var type = _loader.Types.Find(typeName.GetString()!, out var error)
            ?? throw new TemplateException(_template.File, node.Path, "type", error!);
        if (type == typeof(RectTransform))
            throw new TemplateException(_template.File, node.Path, "type", "the rectangle is set with \"rect\", not as a component");
        var def = new ComponentDef { Type = type };
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type")
                continue;
            def.Fields.Add(ParseField(type, p.Name, p.Value, node));
        }
        CheckNotEmpty(def, e, node);
        return def;
    }

    /// <summary>A field marked <see cref="NotEmptyAttribute"/> must be given, and not empty.</summary>
    private void CheckNotEmpty(ComponentDef def, JsonElement e, TemplateNode node)
    {
        foreach (var field in ComponentFields.Of(def.Type))
        {
            if (!field.IsDefined(typeof(NotEmptyAttribute), inherit: true))
                continue;
            bool given = e.TryGetProperty(field.Name, out var v);
            bool empty = !given || v.ValueKind switch
            {
                JsonValueKind.Array => v.GetArrayLength() == 0,
                JsonValueKind.Object => !v.EnumerateObject().MoveNext(),
                JsonValueKind.String => v.GetString()!.Length == 0,
                _ => false,
            };
            if (empty)
                throw new TemplateException(_template.File, node.Path, def.Type.Name + "." + field.Name, given ? "may not be empty" : "must be given, and not empty");
        }
    }

    private FieldDef ParseField(Type owner, string name, JsonElement value, TemplateNode node, string? label = null)
    {
        label ??= owner.Name + "." + name;
        var field = ComponentFields.Find(owner, name)
            ?? throw new TemplateException(_template.File, node.Path, label, $"{owner.Name} has no authored field \"{name}\"");
        return new FieldDef { Field = field, Value = ParseValue(value, field.FieldType, node, label) };
    }

    private void ParseOverrides(JsonElement e, TemplateNode node)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new TemplateException(_template.File, node.Path, "set", "must be an object of \"path/Type.field\": value");
        foreach (var p in e.EnumerateObject())
        {
            int slash = p.Name.LastIndexOf('/');
            string inner = slash < 0 ? "" : p.Name[..slash];
            string member = slash < 0 ? p.Name : p.Name[(slash + 1)..];
            string label = "set." + p.Name;
            var target = FindInside(node, inner)
                ?? throw new TemplateException(_template.File, node.Path, label, $"the nested template has no object \"{inner}\"");
            var o = new OverrideDef { Key = p.Name, InnerPath = inner };
            if (member == "active")
                o.Active = (bool)ConvertConstant(p.Value, typeof(bool), node.Path, label)!;
            else if (member == "rect")
                o.Rect = ParseRect(p.Value, node.Path, label);
            else
            {
                int dot = member.IndexOf('.');
                if (dot <= 0)
                    throw new TemplateException(_template.File, node.Path, label, "an override names \"active\", \"rect\" or \"Type.field\"");
                var typeName = member[..dot];
                var type = _loader.Types.Find(typeName, out var error)
                    ?? throw new TemplateException(_template.File, node.Path, label, error!);
                if (!target.ComponentTypes.Any(type.IsAssignableFrom))
                    throw new TemplateException(_template.File, node.Path, label, $"\"{(inner.Length == 0 ? node.Name : inner)}\" has no {type.Name}");
                o.ComponentType = type;
                o.Field = ParseField(type, member[(dot + 1)..], p.Value, node, label);
            }
            node.Overrides.Add(o);
        }
    }

    private static TemplateNode? FindInside(TemplateNode node, string path)
    {
        if (path.Length == 0)
            return node;
        var current = node;
        foreach (var part in path.Split('/'))
        {
            current = current.FindChild(part);
            if (current == null)
                return null;
        }
        return current;
    }

    private ValueDef ParseValue(JsonElement v, Type type, TemplateNode node, string label)
    {
        var kind = ComponentFields.KindOf(type);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // "None" is a value for references, resources and records held by reference; texts and
            // collections are never null in the code that reads them.
            if (kind is ValueKind.ObjectReference or ValueKind.ComponentReference or ValueKind.Resource
                || (kind == ValueKind.Record && !type.IsValueType) || Nullable.GetUnderlyingType(type) != null)
                return new ConstantValue(null);
            throw new TemplateException(_template.File, node.Path, label, $"null is not a {type.Name}");
        }
        switch (kind)
        {
            case ValueKind.ObjectReference or ValueKind.ComponentReference:
            {
                var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
                if (!text.StartsWith('@'))
                    throw new TemplateException(_template.File, node.Path, label, $"a {type.Name} is given as a reference \"@path\", found {Describe(v)}");
                var reference = new ReferenceValue { Target = node, Remainder = "", FieldType = type, Text = text };
                _references.Add((node, label, reference, text));
                return reference;
            }
            case ValueKind.Array or ValueKind.List:
            {
                var elementType = ComponentFields.ElementOf(type)!;
                if (v.ValueKind != JsonValueKind.Array)
                    throw new TemplateException(_template.File, node.Path, label, $"must be an array, found {Describe(v)}");
                var items = new ValueDef[v.GetArrayLength()];
                int i = 0;
                foreach (var item in v.EnumerateArray())
                {
                    var itemLabel = $"{label}[{i}]";
                    if (item.ValueKind == JsonValueKind.Null)
                        throw new TemplateException(_template.File, node.Path, itemLabel, "an entry may not be null");
                    items[i++] = ParseValue(item, elementType, node, itemLabel);
                }
                return new ArrayValue(elementType, items, isList: kind == ValueKind.List);
            }
            case ValueKind.Dictionary:
            {
                if (v.ValueKind != JsonValueKind.Object)
                    throw new TemplateException(_template.File, node.Path, label, $"must be an object, found {Describe(v)}");
                var valueType = ComponentFields.ElementOf(type)!;
                var entries = new List<(string, ValueDef)>();
                foreach (var p in v.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.Null)
                        throw new TemplateException(_template.File, node.Path, $"{label}.{p.Name}", "an entry may not be null");
                    entries.Add((p.Name, ParseValue(p.Value, valueType, node, $"{label}.{p.Name}")));
                }
                return new DictionaryValue(type, entries);
            }
            case ValueKind.Record:
            {
                if (v.ValueKind != JsonValueKind.Object)
                    throw new TemplateException(_template.File, node.Path, label, $"expected an object of {type.Name}'s fields, found {Describe(v)}");
                var fields = new List<FieldDef>();
                foreach (var p in v.EnumerateObject())
                {
                    var field = ComponentFields.Find(type, p.Name)
                        ?? throw new TemplateException(_template.File, node.Path, $"{label}.{p.Name}", $"{type.Name} has no field \"{p.Name}\"");
                    fields.Add(new FieldDef { Field = field, Value = ParseValue(p.Value, field.FieldType, node, $"{label}.{p.Name}") });
                }
                if (type == typeof(ButtonBinding))
                    NoteBinding(fields, node, label);
                return new RecordValue(type, fields);
            }
            default:
                return new ConstantValue(ConvertConstant(v, type, node.Path, label));
        }
    }

    /// <summary>A button binding must name its target and a method to call; the method is looked for once references are resolved.</summary>
    private void NoteBinding(List<FieldDef> fields, TemplateNode node, string label)
    {
        ReferenceValue? target = null;
        string call = "";
        foreach (var f in fields)
        {
            if (f.Field.Name == nameof(ButtonBinding.target))
                target = f.Value as ReferenceValue;
            else if (f.Field.Name == nameof(ButtonBinding.call) && f.Value is ConstantValue { Value: string text })
                call = text;
        }
        if (target == null || call.Length == 0)
            throw new TemplateException(_template.File, node.Path, label, "a binding names its \"target\" (\"@path\") and the method to \"call\"");
        _bindings.Add((node, label, target, call));
    }

    /// <summary>The target must have a component with the method, as a button binds it: an instance method with no arguments and no result.</summary>
    private void CheckBinding(TemplateNode node, string label, ReferenceValue target, string call)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in target.Node!.ComponentTypes)
        {
            if (type.GetMethod(call, flags, Type.EmptyTypes) is { ReturnType: var r } && r == typeof(void))
                return;
        }
        throw new TemplateException(_template.File, node.Path, label + ".call",
            $"\"{target.Text}\" has no component with a method \"{call}\" taking no arguments");
    }

    private object? ConvertConstant(JsonElement v, Type type, string path, string label)
    {
        try
        {
            var under = Nullable.GetUnderlyingType(type) ?? type;
            if (under == typeof(string))
                return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Bad("a text");
            if (under == typeof(bool))
                return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Bad("true or false") };
            if (under == typeof(int))
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Bad("a whole number");
            if (under == typeof(long))
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : throw Bad("a whole number");
            if (under == typeof(float))
                return Float(v, out var fl) ? fl : throw Bad($"a number from {-float.MaxValue:G3} to {float.MaxValue:G3}");
            if (under == typeof(double))
                return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw Bad("a finite number");
            if (under.IsEnum)
            {
                // A member by name, or the number of a member: "A, B" or an undefined number would give a value the code never expects.
                if (v.ValueKind == JsonValueKind.String && Array.IndexOf(Enum.GetNames(under), v.GetString()) >= 0)
                    return Enum.Parse(under, v.GetString()!);
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && Enum.IsDefined(under, Enum.ToObject(under, n)))
                    return Enum.ToObject(under, n);
                throw Bad($"one of {string.Join(", ", Enum.GetNames(under))}");
            }
            if (under == typeof(Vector2))
                return Floats(v, 2, out var f2) ? new Vector2(f2[0], f2[1]) : throw Bad("[x, y]");
            if (under == typeof(Vector3))
            {
                if (Floats(v, 3, out var f3))
                    return new Vector3(f3[0], f3[1], f3[2]);
                return Floats(v, 2, out var f32) ? new Vector3(f32[0], f32[1], 0f) : throw Bad("[x, y, z]");
            }
            if (under == typeof(Vector4))
                return Floats(v, 4, out var f4) ? new Vector4(f4[0], f4[1], f4[2], f4[3]) : throw Bad("[x, y, z, w]");
            if (under == typeof(Rect))
                return Floats(v, 4, out var fr) ? new Rect(fr[0], fr[1], fr[2], fr[3]) : throw Bad("[x, y, width, height]");
            if (under == typeof(Color))
            {
                if (v.ValueKind == JsonValueKind.String && IsHexColour(v.GetString()!) && Color.TryParseHex(v.GetString()!, out var c))
                    return c;
                if (Floats(v, 4, out var fc))
                    return new Color(fc[0], fc[1], fc[2], fc[3]);
                throw Bad("a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            }
            if (ComponentFields.IsResourceType(under))
                return LoadResource(v, under, path, label);
            throw Bad($"a value of a kind templates cannot hold ({under.Name})");
        }
        catch (FormatException e)
        {
            throw new TemplateException(_template.File, path, label, e.Message);
        }

        FormatException Bad(string what) => new($"expected {what}, found {Describe(v)}");
    }

    /// <summary>
    /// A "res:path" resource. A picture or sound whose file is damaged is logged by the resources and
    /// left null, so that the copy goes on without it; a path to fix is an error here.
    /// </summary>
    private object? LoadResource(JsonElement v, Type type, string objectPath, string label)
    {
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        if (!text.StartsWith("res:", StringComparison.Ordinal))
            throw new FormatException($"expected a resource \"res:path\", found {Describe(v)}");
        var path = text[4..];
        if (type == typeof(Template))
            return _loader.LoadNested(path, _template, objectPath, label);
        var loaded = _loader.Resources.LoadReferenced(type, path, out var problem);
        return problem == null ? loaded : throw new FormatException(problem);
    }

    private static bool IsHexColour(string text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#')
            return false;
        for (int i = 1; i < text.Length; i++)
        {
            if (!char.IsAsciiHexDigit(text[i]))
                return false;
        }
        return true;
    }

    /// <summary>A JSON number that a float holds: finite and within its range.</summary>
    private static bool Float(JsonElement v, out float value)
    {
        value = 0f;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
            return false;
        value = (float)d;
        return true;
    }

    private static bool Floats(JsonElement v, int count, out float[] values)
    {
        values = Array.Empty<float>();
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            return false;
        values = new float[count];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (!Float(item, out values[i++]))
                return false;
        }
        return true;
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "\"" + v.GetString() + "\"",
        JsonValueKind.Array => "an array of " + v.GetArrayLength(),
        JsonValueKind.Object => "an object",
        _ => v.GetRawText(),
    };

    /// <summary>Finds the node a "@path" names: a path of names starting at one of the file's top objects, possibly into nested copies.</summary>
    private void ResolveReference(TemplateNode node, string label, ReferenceValue value, string text)
    {
        var path = text[1..];
        var parts = path.Split('/');
        TemplateNode? current = null;
        foreach (var root in _template.Roots)
        {
            if (root.Name == parts[0])
                current = root;
        }
        // Walk this file's own nodes; inside a nested copy the rest of the path is looked up in the copy.
        int i = 1;
        for (; current != null && i < parts.Length; i++)
        {
            if (current.Nested != null)
                break;
            current = current.FindChild(parts[i]);
        }
        string remainder = current != null && i < parts.Length ? string.Join('/', parts[i..]) : "";
        var target = current;
        if (target != null && remainder.Length > 0)
        {
            foreach (var part in remainder.Split('/'))
            {
                target = target?.FindChild(part);
            }
        }
        if (target == null)
            throw new TemplateException(_template.File, node.Path, label, $"dangling reference \"{text}\": no such object in this file");
        if (value.FieldType != typeof(SceneObject) && value.FieldType != typeof(RectTransform) && !target.ComponentTypes.Any(value.FieldType.IsAssignableFrom))
            throw new TemplateException(_template.File, node.Path, label, $"reference \"{text}\": that object has no {value.FieldType.Name}");
        value.Target = current!;
        value.Remainder = remainder;
        value.Node = target;
    }
}
